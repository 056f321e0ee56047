namespace Bandwagon.Engine.Physics;

/// <summary>Whether a ragdoll rig's character lives (its parts follow the animated pose) or is dead (limp).</summary>
public enum PuppetState
{
    Alive,
    Dead,
}
