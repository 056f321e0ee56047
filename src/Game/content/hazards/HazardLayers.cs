using Bandwagon.Engine.Physics;
using Bandwagon.Game.hazards;

namespace Bandwagon.Game.content.hazards;

/// <summary>Freed cage parts fall onto the ground and onto each other but pass through every character, living or limp.</summary>
public static class HazardLayers
{
    public static void Apply(PhysicsWorld physics)
    {
        physics.SetLayerCollision(DestroyCage.FreedPartsLayer, Humanoid.CharacterLayer, false);
        physics.SetLayerCollision(DestroyCage.FreedPartsLayer, Humanoid.RagdollLayer, false);
        physics.SetLayerCollision(DestroyCage.FreedPartsLayer, CombatLayers.Enemy, false);
    }
}
