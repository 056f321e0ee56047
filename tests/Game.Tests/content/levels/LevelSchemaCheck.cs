using System.Text.Json;
using Bandwagon.Game.content.levels;
using Json.Schema;

namespace Bandwagon.Game.Tests.content.levels;

/// <summary>Checks level documents against the level schema with JsonSchema.Net, an independent draft 2020-12 validator.</summary>
internal static class LevelSchemaCheck
{
    static readonly JsonSchema Schema = JsonSchema.FromText(LevelSchema.Text());
    static readonly EvaluationOptions Verdict = new() { OutputFormat = OutputFormat.Flag };
    static readonly EvaluationOptions Listing = new() { OutputFormat = OutputFormat.List };

    // as the loader reads a file: comments and trailing commas allowed, a byte order mark skipped
    static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Whether the schema refuses the document; null when the bytes are not JSON at all (nothing for a schema to judge).</summary>
    public static bool? Refuses(byte[] utf8)
    {
        using var doc = Parse(utf8);
        return doc is null ? null : Check(doc.RootElement, Verdict) is not null;
    }

    /// <summary>Where and why the schema refuses the document, or null when it takes it.</summary>
    public static string? Check(byte[] utf8)
    {
        using var doc = Parse(utf8);
        return doc is null ? "not JSON" : Check(doc.RootElement, Listing);
    }

    public static string? Check(string json) => Check(System.Text.Encoding.UTF8.GetBytes(json));

    static JsonDocument? Parse(byte[] utf8)
    {
        ReadOnlyMemory<byte> text = utf8;
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) text = text[3..];
        try { return JsonDocument.Parse(text, Reading); }
        catch (JsonException) { return null; }
    }

    static string? Check(JsonElement root, EvaluationOptions options)
    {
        EvaluationResults result;
        // text that is not valid UTF-8 cannot even be read as a string: an editor flags it, and so must the loader
        try { result = Schema.Evaluate(root, options); }
        catch (InvalidOperationException e) { return $"unreadable: {e.Message}"; }
        if (result.IsValid) return null;
        var lines = new List<string>();
        foreach (var d in result.Details ?? [])
            if (d.Errors is { Count: > 0 } errors)
                foreach (var (keyword, message) in errors)
                    lines.Add($"{d.InstanceLocation} {keyword}: {message}");
        return lines.Count == 0 ? "refused" : string.Join("; ", lines.Take(6));
    }
}
