namespace Bandwagon.Engine.Physics;

/// <summary>How a ragdoll rig takes part in physics; see <see cref="Puppet"/>.</summary>
public enum PuppetMode
{
    /// <summary>Bodies in the world: following the pose while alive, simulated and jointed while dead.</summary>
    Active,
    /// <summary>Bodies in the world, always kinematic, always following the pose.</summary>
    Kinematic,
    /// <summary>No bodies in the world; the skeleton's pose shows as it is.</summary>
    Disabled,
}
