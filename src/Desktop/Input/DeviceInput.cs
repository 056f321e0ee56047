using System.Numerics;
using Bandwagon.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Input;

/// <summary>
/// Reads the mouse, touch, keyboard and first gamepad into the engine's input state once per frame, before
/// the world steps. The pointer is the left mouse button or the first touch; Space, Enter and the pad's A
/// button press it where the pointer is (a tap). Arrows, WASD (outside developer mode) and the pad's left
/// stick steer the joystick direction.
/// </summary>
internal sealed class DeviceInput
{
    const float StickDeadZone = 0.2f;
    const int Pad = 0;

    readonly bool _wasdSteers;
    readonly GamepadRumble _rumble;
    int _frames;

    public DeviceInput(bool developerMode, GamepadRumble rumble)
    {
        _wasdSteers = !developerMode;
        _rumble = rumble;
    }

    /// <param name="tapped">Space or Enter went down this frame (from the key queue): the pointer is down for at
    /// least this frame even if the key is already up again.</param>
    public void Read(InputState input, int renderWidth, int renderHeight, bool tapped)
    {
        _frames++;
        for (int i = 0; i < KeyMap.Pairs.Length; i++)
        {
            var (key, raylib) = KeyMap.Pairs[i];
            input.SetKey(key, IsKeyDown(raylib));
        }

        // Mouse positions are in screen units; in fullscreen the render size differs, so scale to pixels.
        var scale = new Vector2(renderWidth / (float)Math.Max(GetScreenWidth(), 1), renderHeight / (float)Math.Max(GetScreenHeight(), 1));
        bool touching = GetTouchPointCount() > 0;
        var position = (touching ? GetTouchPosition(0) : GetMousePosition()) * scale;
        bool pad = IsGamepadAvailable(Pad);
        bool down = tapped || touching || IsMouseButtonDown(MouseButton.Left)
            || IsKeyDown(KeyboardKey.Space) || IsKeyDown(KeyboardKey.Enter) || IsKeyDown(KeyboardKey.KpEnter)
            || (pad && IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown));
        // The first frame's mouse position can be stale under some window systems; no press comes from it.
        if (_frames == 1) down = false;
        input.SetPointer(down, position);
        input.screenSize = new Vector2(renderWidth, renderHeight);
        input.stickDirection = Steering(pad);

        // the pad's name is only asked for when there is something to play (it is a new string each time)
        if (input.vibrationRequests > 0) _rumble.Forward(input, pad ? PadName() : null);
    }

    static unsafe string? PadName() => System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)GetGamepadName(Pad));

    Vector2 Steering(bool pad)
    {
        var stick = pad ? new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        return SteeringDirection(
            IsKeyDown(KeyboardKey.Right), IsKeyDown(KeyboardKey.Left), IsKeyDown(KeyboardKey.Up), IsKeyDown(KeyboardKey.Down),
            _wasdSteers && IsKeyDown(KeyboardKey.D), _wasdSteers && IsKeyDown(KeyboardKey.A),
            _wasdSteers && IsKeyDown(KeyboardKey.W), _wasdSteers && IsKeyDown(KeyboardKey.S), stick);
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
