using Bandwagon.Engine.Platform;
using Raylib_cs;

namespace Bandwagon.Desktop.Input;

/// <summary>
/// Reads the keyboard once a frame from the window's queue of presses, so a key pressed and let go between two
/// frames still counts: the game sees it held for that one frame (so it is pressed, then released the frame
/// after; a press that comes while the last one still shows waits a frame, see <see cref="ButtonLatch"/>), and the
/// host gets the keys that are its own (tap, quit, fullscreen, scene step).
/// </summary>
internal sealed class KeyQueue
{
    readonly IKeyboard _keyboard;
    readonly bool[] _pressed = new bool[KeyMap.Pairs.Length];
    readonly bool[] _shown = new bool[KeyMap.Pairs.Length];
    readonly ButtonLatch[] _latches = new ButtonLatch[KeyMap.Pairs.Length];

    public KeyQueue(IKeyboard keyboard)
    {
        _keyboard = keyboard;
        for (int i = 0; i < _latches.Length; i++) _latches[i] = new ButtonLatch();
    }

    /// <summary>Takes every press since the last frame. <paramref name="showroom"/>: Esc and Tab belong to the showroom.</summary>
    public FrameKeys Drain(bool showroom)
    {
        Array.Clear(_pressed);
        bool tapped = false, quit = false, fullscreen = false;
        int sceneStep = 0;
        for (var key = _keyboard.NextPressed(); key != KeyboardKey.Null; key = _keyboard.NextPressed())
        {
            int pair = KeyMap.IndexOf(key);
            if (pair >= 0) _pressed[pair] = true;
            if (key == KeyboardKey.F11) fullscreen = !fullscreen; // two presses in one frame cancel out
            else if (key is KeyboardKey.Space or KeyboardKey.Enter or KeyboardKey.KpEnter) tapped = true;
            else if (showroom && key == KeyboardKey.Tab) sceneStep += ShiftDown() ? -1 : 1;
            else if (showroom && key == KeyboardKey.Escape) quit = true;
        }
        return new FrameKeys(tapped, quit, fullscreen, sceneStep);
    }

    /// <summary>Gives the game every key it reads, once a frame after <see cref="Drain"/>: down now, or pressed since the last frame.</summary>
    public void Feed(InputState input)
    {
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            bool down = _keyboard.IsDown(pairs[i].raylib);
            // a press that is not down now was let go again before the frame
            _shown[i] = _latches[i].Read(down, _pressed[i], _pressed[i] && !down);
            input.SetKey(pairs[i].key, _shown[i]);
        }
    }

    /// <summary>The key as the game sees it this frame (after <see cref="Feed"/>); keys the game does not read, as they are now.</summary>
    public bool Held(KeyboardKey key)
    {
        int pair = KeyMap.IndexOf(key);
        return pair >= 0 ? _shown[pair] : _keyboard.IsDown(key);
    }

    bool ShiftDown() => _keyboard.IsDown(KeyboardKey.LeftShift) || _keyboard.IsDown(KeyboardKey.RightShift);
}
