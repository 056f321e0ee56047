using System.Numerics;
using Bandwagon.Engine.Maths;

namespace Bandwagon.Game.content.levels;

/// <summary>A level's finish as its file gives it, already checked: where the line is, who waits on the stage, the start powers.</summary>
public sealed class FinishData
{
    /// <summary>The middle of the finish line, on the runway's top.</summary>
    public required Vector3 position;
    /// <summary>Turn about the vertical axis in degrees; 0 has the runway arrive from -z.</summary>
    public float yaw;
    public int friendsPower;
    public int enemiesPower;
    /// <summary>How fast both sides walk to each other, metres per second.</summary>
    public float moveSpeed = 9f;
    /// <summary>The final group (or the boss), in the order that decides the pairing.</summary>
    public required IReadOnlyList<FinishEnemy> enemies;

    public Quaternion rotation => MathEx.Euler(0, yaw, 0);
}

/// <summary>One enemy of the final fight: where it stands from the middle of the line (in the finish's frame) and what it is.</summary>
public sealed class FinishEnemy
{
    public required Vector3 offset;
    public required string kind;
    public bool boss;
    public bool armed = true;
}
