using System.Numerics;

namespace Bandwagon.Game.content;

/// <summary>One level as its file describes it, already checked.</summary>
public sealed class LevelData
{
    public required string file;
    public required string name;
    public required Vector3 startPoint;
    public required IReadOnlyList<Vector3> path;
    public required IReadOnlyList<Placement> placements;
}

/// <summary>A placed thing of a level: its kind, where it stands and its own values.</summary>
public sealed class Placement
{
    public required string kind;
    public required Vector3 position;
    public float yaw;
    public Vector3 size;
    public float speed;
    public bool armed;
    public string? text;
    public string? pose;
}
