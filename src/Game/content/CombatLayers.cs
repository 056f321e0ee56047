using Bandwagon.Engine.Physics;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content;

/// <summary>
/// Physics layers of the fight. Enemies' bodies have their own layer, which the crowd's bodies pass through (the crowd
/// runs into enemies and fights them instead of shoving them); the crowd's melee reach meets only enemies, an
/// enemy's aggro volume and weapon only the crowd's bodies, so a reach or a swing never sets off anything else.
/// </summary>
public static class CombatLayers
{
    public const int Enemy = 13;
    public const int Melee = 14;
    public const int Aggro = 15;
    public const int EnemyWeapon = 16;

    public static void Apply(PhysicsWorld physics)
    {
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
        {
            physics.SetLayerCollision(Melee, layer, layer == Enemy);
            physics.SetLayerCollision(Aggro, layer, layer == Humanoid.CharacterLayer);
            physics.SetLayerCollision(EnemyWeapon, layer, layer == Humanoid.CharacterLayer);
        }
        physics.SetLayerCollision(Enemy, Humanoid.CharacterLayer, false);
        physics.SetLayerCollision(Enemy, Humanoid.RagdollLayer, false);
        physics.SetLayerCollision(Enemy, Enemy, false);
    }
}
