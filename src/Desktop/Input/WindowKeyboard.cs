using Raylib_cs;

namespace Bandwagon.Desktop.Input;

/// <summary>The window's keyboard: raylib queues every key press between two frames, however short.</summary>
internal sealed class WindowKeyboard : IKeyboard
{
    public KeyboardKey NextPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
