using System.Text;

namespace Bandwagon.Game.content.levels;

/// <summary>Makes values from a level file safe to repeat in an error line: short, one line, no control bytes.</summary>
public static class LevelText
{
    public static string Echo(string value, int max = LevelLimits.Echo)
    {
        var sb = new StringBuilder(Math.Min(value.Length, max) + 24);
        int i = 0;
        for (; i < value.Length && i < max; i++)
        {
            char c = value[i];
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]) && i + 1 < max)
            {
                sb.Append(c).Append(value[++i]);
                continue;
            }
            if (char.IsControl(c) || c is '\u2028' or '\u2029' || char.IsSurrogate(c)) sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        if (i < value.Length) sb.Append($"… ({value.Length} characters)");
        return sb.ToString();
    }
}
