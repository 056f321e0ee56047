using System.Numerics;

namespace Bandwagon.Engine.Platform;

/// <summary>
/// What the player's devices say this frame. The host fills it before each frame (<see cref="BeginFrame"/>
/// turns the held states it set into pressed/released edges); the game only reads it. Tests and the bot
/// fill it the same way.
/// </summary>
public sealed class InputState
{
    private static readonly int keyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[keyCount];
    private readonly bool[] wasHeld = new bool[keyCount];
    private bool pointerWasHeld;

    /// <summary>The primary pointer (mouse button, touch, or a held stick/arrow key) is down.</summary>
    public bool pointerHeld { get; private set; }
    /// <summary>The pointer went down this frame.</summary>
    public bool pointerPressed { get; private set; }
    /// <summary>The pointer went up this frame.</summary>
    public bool pointerReleased { get; private set; }

    /// <summary>Where the pointer is, in window pixels, y down.</summary>
    public Vector2 pointerPosition { get; set; }
    /// <summary>The window's size in pixels.</summary>
    public Vector2 screenSize { get; set; } = new(1080, 1920);

    /// <summary>Direction from arrow keys, WASD or a gamepad stick; x right, y forward; length at most 1.</summary>
    public Vector2 stickDirection { get; set; }
    /// <summary>Keys or a stick are steering: this counts as holding the pointer.</summary>
    public bool stickHeld => stickDirection.LengthSquared() > 1e-6f;

    /// <summary>How many short vibrations the game asked for; the host turns them into rumble and resets it.</summary>
    public int vibrationRequests { get; set; }

    private bool pointerDown;

    /// <summary>The host says whether the pointer (mouse, touch, tap key) is down this frame.</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        pointerDown = down;
        pointerPosition = position;
    }

    public void SetPointer(bool down) => pointerDown = down;

    public void SetKey(Key key, bool isHeld) => held[(int)key] = isHeld;

    public bool GetKey(Key key) => held[(int)key];

    /// <summary>Copies what the host set for the coming frame into <paramref name="frame"/> (a recording reads it here).</summary>
    public void Capture(InputFrame frame)
    {
        frame.pointerDown = pointerDown;
        frame.pointerPosition = pointerPosition;
        frame.screenSize = screenSize;
        frame.stickDirection = stickDirection;
        Array.Copy(held, frame.keys, keyCount);
    }

    /// <summary>Sets the coming frame's input from <paramref name="frame"/> in place of the devices (a replay plays it here).</summary>
    public void Apply(InputFrame frame)
    {
        pointerDown = frame.pointerDown;
        pointerPosition = frame.pointerPosition;
        screenSize = frame.screenSize;
        stickDirection = frame.stickDirection;
        Array.Copy(frame.keys, held, keyCount);
    }
    public bool GetKeyDown(Key key) => held[(int)key] && !wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !held[(int)key] && wasHeld[(int)key];

    /// <summary>Called by the world at the start of a frame: edges since the last frame become final.</summary>
    public void BeginFrame()
    {
        pointerHeld = pointerDown;
        pointerPressed = pointerHeld && !pointerWasHeld;
        pointerReleased = !pointerHeld && pointerWasHeld;
        pointerWasHeld = pointerHeld;
    }

    /// <summary>Called by the world at the end of a frame, so key edges last exactly one frame.</summary>
    public void EndFrame() => Array.Copy(held, wasHeld, keyCount);
}
