using Bandwagon.Engine.Physics;

namespace Bandwagon.Game.state;

/// <summary>
/// Every physics layer the game uses and which of them meet, in one table applied once when the game scene is built.
/// Layers not named here (0, the level's ground and props) meet everything.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>The crowd's bodies: the leader and every friend.</summary>
    public const int Character = 8;
    /// <summary>The ragdoll parts of every character, crowd or enemy, and a dead enemy's dropped weapon.</summary>
    public const int Ragdoll = 9;
    /// <summary>The loose parts of a broken cage.</summary>
    public const int FreedParts = 12;
    /// <summary>Enemies' bodies.</summary>
    public const int Enemy = 13;
    /// <summary>A crowd member's melee reach.</summary>
    public const int Melee = 14;
    /// <summary>The volume around an enemy that draws it to the crowd.</summary>
    public const int Aggro = 15;
    /// <summary>An enemy's weapon.</summary>
    public const int EnemyWeapon = 16;
    /// <summary>A shut clamp trap's jaws.</summary>
    public const int Jaws = 17;
    /// <summary>The heavy loose pieces a level may pile up: a rock's shards, boulders, kickables and hanging slabs.</summary>
    public const int Piece = 18;
    /// <summary>The volumes around those pieces that wait for the crowd: kick volumes, a boulder's trip box and crush reach.</summary>
    public const int Zone = 19;

    /// <summary>Layers that meet one layer and nothing else, so a reach or a swing never sets off anything but its target.</summary>
    static readonly (int layer, int meets)[] MeetsOnly =
    [
        (Melee, Enemy),
        (Aggro, Character),
        (EnemyWeapon, Character),
    ];

    /// <summary>Pairs that pass through each other; every other pair of layers collides.</summary>
    static readonly (int a, int b)[] PassThrough =
    [
        // a dying body never fights its own capsule
        (Character, Ragdoll),
        // crowd members flow around each other instead of shoving the leader
        (Character, Character),
        // the crowd runs into enemies and fights them instead of shoving them
        (Enemy, Character),
        (Enemy, Ragdoll),
        (Enemy, Enemy),
        // a shut trap's jaws stop the living and let the limp lie
        (Jaws, Ragdoll),
        // freed cage parts fall onto the ground and each other but pass through every character, living or limp
        (FreedParts, Character),
        (FreedParts, Ragdoll),
        (FreedParts, Enemy),
        // a waiting volume looks for the crowd, never at the pieces: many rocks or barrels side by side would
        // otherwise test every volume against every piece each step, though nothing there moves
        (Zone, Piece),
        (Zone, Zone),
    ];

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> collide in the game.</summary>
    public static bool Collide(int a, int b)
    {
        foreach (var (layer, meets) in MeetsOnly)
        {
            if (a == layer) return b == meets;
            if (b == layer) return a == meets;
        }
        foreach (var (x, y) in PassThrough)
            if ((a == x && b == y) || (a == y && b == x)) return false;
        return true;
    }

    /// <summary>Sets the whole collision matrix of <paramref name="physics"/> from the table.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        for (int a = 0; a < PhysicsWorld.LayerCount; a++)
            for (int b = a; b < PhysicsWorld.LayerCount; b++)
                physics.SetLayerCollision(a, b, Collide(a, b));
    }
}
