namespace Bandwagon.Engine.Physics;

/// <summary>How a push given to <see cref="RigidBody.AddForce"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass matters).</summary>
    Force,
    /// <summary>An acceleration in m/s², applied over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An impulse in N·s, applied at once: velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>A velocity change in m/s, applied at once (mass ignored).</summary>
    VelocityChange,
}
