using System.Numerics;
using Bandwagon.Engine.Maths;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// A placed thing of a level: its kind, where it stands, the values the first kinds share, and for any kind that needs
/// more, its own checked values in <see cref="payload"/> (a small class the kind's file defines).
/// </summary>
public sealed class Placement
{
    public required string kind;
    public required Vector3 position;
    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float yaw;
    public Vector3 size;
    public float speed;
    public bool armed;
    public string? text;
    public string? pose;
    public object? payload;

    public Quaternion rotation => MathEx.Euler(0, yaw, 0);

    /// <summary>The kind's own values; the kind's reader always sets them, so a mismatch is a fault in the game's code.</summary>
    public T Payload<T>() where T : class =>
        payload as T ?? throw new InvalidOperationException($"placement of kind '{kind}' carries no {typeof(T).Name}");
}
