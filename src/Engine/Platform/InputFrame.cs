using System.Numerics;

namespace Bandwagon.Engine.Platform;

/// <summary>
/// Everything the host hands the engine's input state for one frame: the pointer, the keys held, the steering
/// direction and the window size. A replay stores one of these per frame and plays it back through
/// <see cref="InputState.Apply"/>, so a frame reads exactly what it read when it was recorded.
/// </summary>
public sealed class InputFrame
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public bool pointerDown;
    public Vector2 pointerPosition;
    public Vector2 screenSize;
    public Vector2 stickDirection;
    public readonly bool[] keys = new bool[KeyCount];

    public void CopyTo(InputFrame other)
    {
        other.pointerDown = pointerDown;
        other.pointerPosition = pointerPosition;
        other.screenSize = screenSize;
        other.stickDirection = stickDirection;
        Array.Copy(keys, other.keys, KeyCount);
    }

    public bool SameKeys(InputFrame other) => keys.AsSpan().SequenceEqual(other.keys);
}
