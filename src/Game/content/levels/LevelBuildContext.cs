using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.level;

namespace Bandwagon.Game.content.levels;

/// <summary>What a kind's builder works with while one level clone is made: the world, the level's root and its running counts.</summary>
public sealed class LevelBuildContext
{
    public required World world { get; init; }
    public required Level level { get; init; }
    public required Transform root { get; init; }
    /// <summary>The weapon a friend holds until the main menu arms the crowd with the chosen one.</summary>
    public required Template friendWeapon { get; init; }
    /// <summary>The level's look: the kinds and the dressing take their materials from it.</summary>
    public LevelTheme theme { get; init; } = LevelTheme.Default;
    /// <summary>Every placement of the level, in file order (a kind may look at the others, as a gate sizes itself by what comes before it).</summary>
    public IReadOnlyList<Placement> placements { get; init; } = [];
    /// <summary>Friends built so far in this clone (each takes the next shirt colour).</summary>
    public int friends;

    /// <summary>Work left for when every placement is built (wiring one placement to another).</summary>
    public readonly List<Action> afterAll = new();
    internal readonly Dictionary<int, GameObject> built = new();

    /// <summary>The object placement <paramref name="index"/> built, once it is built.</summary>
    public GameObject? Built(int index) => built.TryGetValue(index, out var go) ? go : null;

    internal Vector3 groundMin = new(float.MaxValue);
    internal Vector3 groundMax = new(float.MinValue);

    /// <summary>A child of the level at the placement's position and turn.</summary>
    public GameObject Piece(string name, Placement p) => Piece(name, root, p.position, p.rotation);

    public GameObject Piece(string name, Transform parent, Vector3 at, Quaternion rot)
    {
        var go = world.CreateObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = rot;
        return go;
    }

    /// <summary>Counts a box the crowd runs on, so the water spreads under all of them.</summary>
    public void AddGround(Vector3 at, Vector3 size)
    {
        groundMin = Vector3.Min(groundMin, at - size / 2f);
        groundMax = Vector3.Max(groundMax, at + size / 2f);
    }
}
