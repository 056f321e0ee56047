using System.Numerics;

namespace Bandwagon.Game.content.levels;

/// <summary>One level as its file describes it, already checked.</summary>
public sealed class LevelData
{
    public required string file;
    public required string name;
    /// <summary>The level's ground, water, sky and scenery.</summary>
    public LevelTheme theme = LevelTheme.Default;
    public required Vector3 startPoint;
    public required IReadOnlyList<Vector3> path;
    public required IReadOnlyList<Placement> placements;
    /// <summary>The finish line and the final fight waiting past it.</summary>
    public required FinishData finish;
}
