/*
 * Builds one table of key pairs and, from it, a reverse index from raylib key code to table
 * position. KeyQueue sizes its per-key arrays by the table and uses those positions as slots, so
 * the order may change but not while running.
 */
using Bandwagon.Engine.Platform;
using Raylib_cs;

namespace Bandwagon.Desktop.Input;

/// <summary>The engine's keys and the raylib keys that feed them, in one table.</summary>
internal static class KeyMap
{
    public static readonly (Key key, KeyboardKey raylib)[] Pairs = Build();
    /// <summary>
    /// Must stay below Pairs: static fields initialize in textual order, and Index would otherwise
    /// receive null.
    /// </summary>
    static readonly int[] PairOf = Index(Pairs);

    /// <summary>Where <paramref name="raylib"/> stands in <see cref="Pairs"/>, or -1 for a key the game does not read.</summary>
    public static int IndexOf(KeyboardKey raylib) => (uint)raylib < (uint)PairOf.Length ? PairOf[(int)raylib] : -1;

    static int[] Index((Key, KeyboardKey raylib)[] pairs)
    {
        var index = new int[400]; // raylib's key codes stop below 400
        // Position 0 is a real pair (A), so unlisted codes need -1.
        Array.Fill(index, -1);
        for (int i = 0; i < pairs.Length; i++) index[(int)pairs[i].raylib] = i;
        return index;
    }

    static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i relies on both enums numbering these keys consecutively; digits follow at 26,
        // so Alpha3 stands at 29.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        // The key is matched without regard to Shift, so an unshifted equals press also counts as
        // Plus.
        list.Add((Key.Plus, KeyboardKey.Equal));
        list.Add((Key.Minus, KeyboardKey.Minus));
        return list.ToArray();
    }
}
