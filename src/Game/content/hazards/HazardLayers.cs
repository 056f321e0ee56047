using Bandwagon.Engine.Physics;
using Bandwagon.Game.hazards;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.hazards;

/// <summary>
/// Freed cage parts fall onto the ground and onto each other but pass through every character, living or limp; a
/// shut trap's jaws stop the living and let the limp lie.
/// </summary>
public static class HazardLayers
{
    public const int Jaws = 17;

    public static void Apply(PhysicsWorld physics)
    {
        physics.SetLayerCollision(Jaws, Humanoid.RagdollLayer, false);
        physics.SetLayerCollision(DestroyCage.FreedPartsLayer, Humanoid.CharacterLayer, false);
        physics.SetLayerCollision(DestroyCage.FreedPartsLayer, Humanoid.RagdollLayer, false);
        physics.SetLayerCollision(DestroyCage.FreedPartsLayer, CombatLayers.Enemy, false);
    }
}
