using System.Text;
using System.Text.Json;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// Says where and why a level file is not JSON in the words of a modder with a text editor: the line and column
/// counted from 1 (the reader counts lines from 0 and columns in bytes) and a short plain reason.
/// </summary>
public static class JsonSyntax
{
    /// <summary>"at line L, column C: reason", or the reason in brackets when the reader gave no place.</summary>
    public static string Describe(JsonException e, ReadOnlySpan<byte> utf8)
    {
        string reason = LevelText.Echo(Reason(e.Message), 200);
        if (e.LineNumber is not { } line || e.BytePositionInLine is not { } bytes) return $"({reason})";
        return $"at line {line + 1}, column {Column(utf8, line, bytes)}: {reason}";
    }

    /// <summary>The 1-based column in characters of a byte offset on a 0-based line.</summary>
    static long Column(ReadOnlySpan<byte> utf8, long line, long bytes)
    {
        int start = 0;
        for (long l = 0; l < line && start < utf8.Length; l++)
        {
            int next = utf8[start..].IndexOf((byte)'\n');
            if (next < 0) return bytes + 1;
            start += next + 1;
        }
        int length = (int)Math.Clamp(bytes, 0, utf8.Length - start);
        return Encoding.UTF8.GetCharCount(utf8.Slice(start, length)) + 1;
    }

    static string Reason(string message)
    {
        // the reader's own sentence, without its zero-based position and its buffer wording
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        string raw = (at >= 0 ? message[..at] : message).Replace(", when isFinalBlock is true", "", StringComparison.Ordinal).Trim();
        string quoted = raw.StartsWith('\'') && raw.IndexOf('\'', 1) is > 1 and var end ? raw[..(end + 1)] : "";

        if (raw.Contains("does not contain any JSON tokens", StringComparison.Ordinal)) return "the file is empty";
        if (raw.Contains("reached end of data", StringComparison.Ordinal) || raw.Contains("depth to be zero", StringComparison.Ordinal)
            || raw.Contains("invalid end of a number", StringComparison.Ordinal))
            return "the file ends too early (a quote, ] or } is not closed)";
        if (raw.Contains("within a JSON string", StringComparison.Ordinal))
            return quoted is "'0x0A'" or "'0x0D'"
                ? "a line break inside quoted text (close the quotes on the same line)"
                : raw.Contains("escapable", StringComparison.Ordinal)
                    ? $"\\{quoted.Trim('\'')} is not an escape JSON knows (write \\\\ for a backslash)"
                    : $"the character {quoted} is not allowed inside quoted text";
        if (raw.Contains("invalid start of a property name", StringComparison.Ordinal)) return $"a field name must be in double quotes, found {quoted}";
        if (raw.Contains("invalid after a property name", StringComparison.Ordinal)) return $"a ':' must follow the field name, found {quoted}";
        if (raw.Contains("invalid after a single JSON value", StringComparison.Ordinal)) return $"{quoted} after the end of the file's object";
        if (raw.Contains("invalid after a value", StringComparison.Ordinal)) return $"a ',', ] or }} must follow a value, found {quoted}";
        if (raw.Contains("without a matching open", StringComparison.Ordinal)) return $"{quoted} closes nothing that is open";
        if (raw.Contains("invalid start of a value", StringComparison.Ordinal))
            return quoted == "','" ? "a value is missing before this ','" : $"a value cannot start with {quoted} (numbers are plain digits, text is in double quotes; NaN and Infinity are not JSON)";
        if (raw.Contains("invalid JSON literal", StringComparison.Ordinal)) return "only true, false and null may be written without quotes";
        if (raw.Contains("leading zero", StringComparison.Ordinal) || raw.Contains("within a number", StringComparison.Ordinal)) return "a number is not written right";
        return raw;
    }
}
