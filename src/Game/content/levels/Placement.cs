using System.Numerics;
using Bandwagon.Engine.Maths;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// A placed thing of a level: its kind, its number in the file's list, where it stands, and its kind's own checked
/// values in <see cref="values"/> (a small class the kind's file defines; none for a kind without fields of its own).
/// </summary>
public sealed class Placement
{
    public required PlacementKind kind;
    /// <summary>Its number in the file's list of placements, counting from 0, as every refusal names it.</summary>
    public required int index;
    public required Vector3 position;
    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float yaw;
    /// <summary>What the kind's reader read: an instance of the kind's own values class.</summary>
    public object? values;

    public Quaternion rotation => MathEx.Euler(0, yaw, 0);

    /// <summary>The kind's own values; the kind's reader always sets them, so a mismatch is a fault in the game's code.</summary>
    public T Values<T>() where T : class =>
        values as T ?? throw new InvalidOperationException($"placement {index} of kind '{kind.name}' carries no {typeof(T).Name}");

    /// <summary>The box the crowd runs on, for a kind that is ground (<see cref="PlacementKind.isGround"/>).</summary>
    public Vector3 groundSize => Values<IGroundBox>().size;
}
