/*
 * Loads the level files of a folder into LevelData objects for LevelBuilder. LoadFolder sorts the
 * files and hands each text to Parse, which checks the top-level fields, passes each placement to
 * ParsePlacement and then applies the rules that need the whole list. Small readers (Str, Num,
 * Vec, ToVec) fetch single fields, and carry the file name and place along for their error
 * messages. A broken rule throws LevelFileException at once, so a caller gets the full list of
 * levels or none.
 */
using System.Numerics;
using System.Text.Json;

namespace Bandwagon.Game.content;

/// <summary>
/// Reads and checks the level files (content/levels/*.json, in play order by file name). Every file is
/// checked before play; a bad one is rejected with one message naming the file, the placement and the field.
/// </summary>
public static class LevelFiles
{
    /// <summary>The kinds of placement a level file may hold, with the fields each needs.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["ground", "bridge", "checkpoint", "friend", "decor"];

    /// <summary>
    /// LoadFolder refuses a folder with fewer files than this.
    /// </summary>
    public const int MinimumLevels = 2;

    /// <summary>Every friend of a level needs a formation slot on the leader.</summary>
    public const int maxFriendsPerLevel = 40;

    /// <summary>
    /// Resolved from the program's own folder, so the directory it is started from does not matter.
    /// </summary>
    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static List<LevelData> LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) throw new LevelFileException($"{folder}: the level folder is missing");
        var files = Directory.GetFiles(folder, "*.json");
        // GetFiles promises no order, and the list's order is the play order. Ordinal comparison
        // goes character by character, so "10.json" comes before "2.json"; number the names with
        // leading zeros.
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length < MinimumLevels)
            throw new LevelFileException($"{folder}: needs at least {MinimumLevels} level files, found {files.Length}");
        var levels = new List<LevelData>(files.Length);
        foreach (var f in files) levels.Add(Parse(Path.GetFileName(f), File.ReadAllText(f)));
        return levels;
    }

    /// <summary>
    /// Works on text already read: the file name serves only for messages, the stored file field
    /// and the fallback level name.
    /// </summary>
    public static LevelData Parse(string file, string json)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted because people edit these files by hand; other
        // syntax errors are reported under the file's name.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new LevelFileException($"{file}: not valid JSON ({e.Message})"); }
        // Elements read from the document are invalid once it is disposed, so the result holds
        // only strings, numbers and vectors copied out of it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFileException($"{file}: the file must hold one object");
            // A missing or non-text name is no error: "03-river.json" is then called "03-river".
            string name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : Path.GetFileNameWithoutExtension(file);

            if (!root.TryGetProperty("startPoint", out var sp)) throw new LevelFileException($"{file}: missing field 'startPoint'");
            // The start point is an object with a 'position' field, whereas path points are bare
            // [x, y, z] arrays.
            var start = Vec(sp, "position", file, "startPoint");

            if (!root.TryGetProperty("path", out var pathEl) || pathEl.ValueKind != JsonValueKind.Array)
                throw new LevelFileException($"{file}: missing field 'path' (a list of at least two points)");
            var path = new List<Vector3>();
            int pi = 0;
            foreach (var p in pathEl.EnumerateArray()) path.Add(ToVec(p, file, $"path point {pi++}", "position"));
            // Two points are the least that give the finish flag a direction, since LevelBuilder
            // reads the last two.
            if (path.Count < 2) throw new LevelFileException($"{file}: field 'path' needs at least two points, has {path.Count}");

            var placements = new List<Placement>();
            int friends = 0;
            // Leaving out 'placements' passes this step but fails the ground check below, as the
            // list stays empty.
            if (root.TryGetProperty("placements", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array) throw new LevelFileException($"{file}: field 'placements' must be a list");
                int i = 0;
                foreach (var el in list.EnumerateArray())
                {
                    // Indices in messages count from 0, so "placement 0" is the first in the file.
                    var pl = ParsePlacement(el, file, i++);
                    if (pl.kind == "friend") friends++;
                    placements.Add(pl);
                }
            }
            // Checked after the loop so the message can give the full count; exactly 40 friends
            // still pass.
            if (friends > maxFriendsPerLevel)
                throw new LevelFileException($"{file}: {friends} friends but the formation has only {maxFriendsPerLevel} slots");
            // A bridge alone is enough to stand on. This also gives LevelBuilder at least one
            // piece to measure the water from.
            if (!placements.Exists(p => p.kind is "ground" or "bridge"))
                throw new LevelFileException($"{file}: no 'ground' placement: the crowd would have nothing to run on");
            return new LevelData { file = file, name = name, startPoint = start, path = path, placements = placements };
        }
    }

    private static Placement ParsePlacement(JsonElement el, string file, int index)
    {
        string where = $"placement {index}";
        if (el.ValueKind != JsonValueKind.Object) throw new LevelFileException($"{file}: {where}: must be an object");
        if (!el.TryGetProperty("kind", out var k) || k.ValueKind != JsonValueKind.String)
            throw new LevelFileException($"{file}: {where}: missing field 'kind'");
        string kind = k.GetString()!;
        where = $"placement {index} ({kind})";
        if (!Kinds.Contains(kind))
            throw new LevelFileException($"{file}: {where}: unknown kind '{kind}' (known: {string.Join(", ", Kinds)})");
        // Position and yaw are read for all kinds; yaw falls back to 0. Fields a kind does not use
        // keep their defaults and are not reported.
        var pl = new Placement { kind = kind, position = Vec(el, "position", file, where), yaw = Num(el, "yaw", file, where, 0f) };
        switch (kind)
        {
            case "ground":
            case "bridge":
            case "checkpoint":
                pl.size = Vec(el, "size", file, where);
                // Zero is refused too, as a flat box would leave a collider or trigger without
                // volume.
                if (pl.size.X <= 0 || pl.size.Y <= 0 || pl.size.Z <= 0)
                    throw new LevelFileException($"{file}: {where}: field 'size' must be positive on every axis");
                break;
            case "friend":
                pl.speed = Num(el, "speed", file, where, 5f);
                if (pl.speed <= 0 || pl.speed > 20) throw new LevelFileException($"{file}: {where}: field 'speed' must be in (0, 20]");
                // Only a literal true arms the friend; a missing field, false or the string "true"
                // leaves it unarmed.
                pl.armed = el.TryGetProperty("armed", out var a) && a.ValueKind == JsonValueKind.True;
                pl.text = Str(el, "text") ?? "HELP!";
                pl.pose = Str(el, "pose") ?? "wave";
                if (pl.pose is not ("wave" or "sit")) throw new LevelFileException($"{file}: {where}: field 'pose' must be 'wave' or 'sit'");
                break;
            case "decor":
                // The model name travels in the text field, where LevelBuilder picks it up for
                // Decor. It has no default, unlike a friend's text.
                pl.text = Str(el, "model") ?? throw new LevelFileException($"{file}: {where}: missing field 'model'");
                if (pl.text is not ("tree" or "rock" or "flag")) throw new LevelFileException($"{file}: {where}: field 'model' must be tree, rock or flag");
                break;
        }
        return pl;
    }

    /// <summary>
    /// A value of the wrong type counts as missing, so the caller's default or error applies; an
    /// empty string is kept.
    /// </summary>
    private static string? Str(JsonElement el, string field) =>
        el.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// The fallback covers only an absent field. One that is present but not a number, null
    /// included, is an error.
    /// </summary>
    private static float Num(JsonElement el, string field, string file, string where, float fallback)
    {
        if (!el.TryGetProperty(field, out var v)) return fallback;
        // The kind is tested first because GetSingle throws on anything but a number. The finite
        // test catches values too big for a float, such as 1e39, which come back as infinity.
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle()))
            throw new LevelFileException($"{file}: {where}: field '{field}' must be a number");
        return v.GetSingle();
    }

    private static Vector3 Vec(JsonElement el, string field, string file, string where)
    {
        if (!el.TryGetProperty(field, out var v)) throw new LevelFileException($"{file}: {where}: missing field '{field}'");
        return ToVec(v, file, where, field);
    }

    private static Vector3 ToVec(JsonElement v, string file, string where, string field)
    {
        // The exact length check also keeps the loop below within its three-element buffer.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw new LevelFileException($"{file}: {where}: field '{field}' must be 3 numbers [x, y, z]");
        Span<float> c = stackalloc float[3];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle()))
                throw new LevelFileException($"{file}: {where}: field '{field}' must be 3 numbers [x, y, z]");
            c[i++] = e.GetSingle();
        }
        return new Vector3(c[0], c[1], c[2]);
    }
}
