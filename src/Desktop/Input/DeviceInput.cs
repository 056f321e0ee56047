using System.Numerics;
using Bandwagon.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Input;

/// <summary>
/// Reads the mouse, touch, keyboard and first gamepad into the engine's input state once per frame, before
/// the world steps. The pointer is the left mouse button or the first touch; Space, Enter and the pad's A
/// button press it where the pointer is (a tap); the pad's Start button is Esc. Arrows, WASD (outside developer
/// mode) and the pad's left stick steer the joystick direction. Every press between two frames counts, however
/// short: keys come from the window's queue, the mouse button from the X server's own button events
/// (<see cref="RawButtonEvents"/>), the pad's buttons from its event device (<see cref="PadButtonEvents"/>), and each
/// button goes through a <see cref="ButtonLatch"/>.
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    const float StickDeadZone = 0.2f;
    const int Pad = 0;

    readonly bool _wasdSteers;
    readonly GamepadRumble _rumble;
    readonly RawButtonEvents? _buttonEvents;
    readonly ButtonLatch _mouse = new(), _padA = new(), _padStart = new();
    readonly Action<string> _log;
    PadButtonEvents? _padEvents;
    bool _padSeen, _padToldWhy;
    int _frames;

    /// <param name="buttonEvents">The mouse's button events, or null where the window system gives none (raylib's
    /// once-a-frame button state is read instead).</param>
    public DeviceInput(bool developerMode, GamepadRumble rumble, RawButtonEvents? buttonEvents, Action<string> log)
    {
        _wasdSteers = !developerMode;
        _rumble = rumble;
        _buttonEvents = buttonEvents;
        _log = log;
    }

    /// <param name="keys">This frame's keys, already drained (<see cref="KeyQueue.Drain"/>).</param>
    /// <param name="tapped">Space or Enter went down since the last frame: the pointer is down for at least this frame.</param>
    public void Read(InputState input, int renderWidth, int renderHeight, KeyQueue keys, bool tapped)
    {
        _frames++;
        keys.Feed(input);

        // Mouse positions are in screen units; in fullscreen the render size differs, so scale to pixels.
        var scale = new Vector2(renderWidth / (float)Math.Max(GetScreenWidth(), 1), renderHeight / (float)Math.Max(GetScreenHeight(), 1));
        bool touching = GetTouchPointCount() > 0;
        var position = (touching ? GetTouchPosition(0) : GetMousePosition()) * scale;
        bool pad = IsGamepadAvailable(Pad);
        bool mouse = MouseButton();
        FindPadEvents(pad);
        bool padA = pad && PadButton(_padA, GamepadButton.RightFaceDown, start: false);
        if (pad && PadButton(_padStart, GamepadButton.MiddleRight, start: true)) input.SetKey(Key.Escape, true);
        bool down = tapped || touching || mouse || padA
            || keys.Held(KeyboardKey.Space) || keys.Held(KeyboardKey.Enter) || keys.Held(KeyboardKey.KpEnter);
        // The first frame's mouse position can be stale under some window systems; no press comes from it.
        if (_frames == 1)
        {
            down = false;
            _mouse.Reset();
        }
        input.SetPointer(down, position);
        input.screenSize = new Vector2(renderWidth, renderHeight);
        input.stickDirection = Steering(pad, keys);

        // the pad's name is only asked for when there is something to play (it is a new string each time)
        if (input.vibrationRequests > 0) _rumble.Forward(input, pad ? PadName() : null);
    }

    /// <summary>
    /// The left button. Over the window the X server's events say it all (a press and release between two frames
    /// included); outside it, a drag that left the window keeps reading the window library's held state.
    /// </summary>
    bool MouseButton()
    {
        if (_buttonEvents is null)
            return _mouse.Read(IsMouseButtonDown(Raylib_cs.MouseButton.Left), IsMouseButtonPressed(Raylib_cs.MouseButton.Left), IsMouseButtonReleased(Raylib_cs.MouseButton.Left));
        // taken every frame, so clicks on other windows never pile up for when the pointer comes back
        var (presses, releases, held) = _buttonEvents.Take();
        if (IsCursorOnScreen() && IsWindowFocused()) return _mouse.Read(held, presses > 0, releases > 0);
        return _mouse.Read(IsMouseButtonDown(Raylib_cs.MouseButton.Left), false, false);
    }

    /// <summary>A pad button from the pad's event device where it can be read (every press counts), else once a frame.</summary>
    bool PadButton(ButtonLatch latch, GamepadButton button, bool start)
    {
        if (_padEvents is null)
            return latch.Read(IsGamepadButtonDown(Pad, button), IsGamepadButtonPressed(Pad, button), IsGamepadButtonReleased(Pad, button));
        var (presses, releases, held) = _padEvents.Take(start);
        return latch.Read(held, presses > 0, releases > 0);
    }

    // When a pad comes (its name is a new string, so only then), open its event device; when it goes, let go of it.
    void FindPadEvents(bool pad)
    {
        if (pad != _padSeen)
        {
            _padSeen = pad;
            _padEvents?.Dispose();
            _padEvents = null;
            if (pad && PadName() is { Length: > 0 } name)
            {
                _padEvents = PadButtonEvents.Find(name, "/dev/input", out var why);
                if (_padEvents is null && !_padToldWhy)
                {
                    _padToldWhy = true;
                    _log($"gamepad buttons are read once a frame: {why}");
                }
            }
        }
        _padEvents?.Poll();
    }

    public void Dispose() => _padEvents?.Dispose();

    static unsafe string? PadName() => System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)GetGamepadName(Pad));

    Vector2 Steering(bool pad, KeyQueue keys)
    {
        var stick = pad ? new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        return SteeringDirection(
            keys.Held(KeyboardKey.Right), keys.Held(KeyboardKey.Left), keys.Held(KeyboardKey.Up), keys.Held(KeyboardKey.Down),
            _wasdSteers && keys.Held(KeyboardKey.D), _wasdSteers && keys.Held(KeyboardKey.A),
            _wasdSteers && keys.Held(KeyboardKey.W), _wasdSteers && keys.Held(KeyboardKey.S), stick);
    }

    /// <summary>
    /// The joystick direction (x right, y forward, length at most 1) from arrow keys, WASD and a pad stick whose
    /// y grows downwards. Keys win over the stick; a stick inside the dead zone counts as centred.
    /// </summary>
    internal static Vector2 SteeringDirection(bool right, bool left, bool up, bool down, bool d, bool a, bool w, bool s, Vector2 padStick)
    {
        float x = (right || d ? 1 : 0) - (left || a ? 1 : 0);
        float y = (up || w ? 1 : 0) - (down || s ? 1 : 0);
        var keys = new Vector2(x, y);
        if (keys != Vector2.Zero) return Vector2.Normalize(keys);
        var stick = new Vector2(padStick.X, -padStick.Y);
        float length = stick.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        return length > 1f ? stick / length : stick;
    }
}
