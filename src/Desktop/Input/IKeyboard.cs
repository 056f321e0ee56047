using Raylib_cs;

namespace Bandwagon.Desktop.Input;

/// <summary>The keyboard as the window reports it: the keys pressed since the last frame in order, and the keys down now.</summary>
internal interface IKeyboard
{
    /// <summary>The next key pressed since the last frame, or <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextPressed();

    bool IsDown(KeyboardKey key);
}
