/*
 * Turns level JSON into checked LevelData and throws a LevelFileException at the first fault
 * found. LoadFolder and LoadFile both get their bytes through Read and hand them to Parse, which
 * pulls values out with a FieldReader driven by the Field declarations below. Those same
 * declarations feed the printed reference, so a change to one changes both the text and what is
 * accepted. Parse gives one LevelExtent to the document's reader and to every placement's reader,
 * so the span can be checked only once all reading is done. Rules that need the whole level run
 * after the last placement has been read.
 */
using System.Numerics;
using System.Text.Json;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// Reads and checks the level files (content/levels/*.json, in play order by file name). Every file is checked before
/// play; a bad one is refused with one line naming the file, the placement and the field. Placement kinds and their
/// fields live in <see cref="PlacementKinds"/>.
/// </summary>
public static class LevelFiles
{
    /// <summary>
    /// LoadFolder refuses a folder holding fewer files than this; LoadFile does not apply it.
    /// </summary>
    public const int MinimumLevels = 2;

    /// <summary>How far above the top of its ground a start point may be, in metres: the leader drops from there.</summary>
    public const float StartHeight = 10f;

    /// <summary>The schema an editor checks the file against; the game reads nothing from it.</summary>
    public static readonly Field SchemaField = Field.Text("$schema", 1000) with
    {
        about = "the level schema an editor checks this file against (the shipped levels name \"../../level.schema.json\"); the game ignores it",
        fallbackNote = "none",
    };
    /// <summary>
    /// The fallbackNote is only wording for the reference. The real fallback is worked out in Parse
    /// from the file name, so the two must be changed together.
    /// </summary>
    static readonly Field Name = Field.Text("name", 60) with { about = "the level's name", fallbackNote = "the file's name without .json" };
    static readonly Field StartPosition = Field.Position("position") with { about = "where the leader starts: on a ground or bridge, at most 10 m above its top", unit = "m" };
    static readonly Field StartPoint = Field.Group("startPoint", [StartPosition]) with { about = "where the leader stands when the level starts" };
    static readonly Field Path = Field.Points("path", 2, LevelLimits.Points) with
    {
        about = "the way through the level from the start to the finish line: the camera and the bot follow it",
        unit = "m",
    };
    // the level's look: each a word from a short list, so every level reads as a place of its own
    static readonly Field ThemeGround = Field.Choice("ground", LevelTheme.Grounds) with
    {
        about = "what the runway is made of: grass, sand, snow, quarry gravel or autumn grass (its banks and far hills match)",
        fallbackNote = "\"meadow\"",
    };
    static readonly Field ThemeWater = Field.Choice("water", LevelTheme.Waters) with { about = "the colour of the water under the level", fallbackNote = "\"sea\"" };
    static readonly Field ThemeSky = Field.Choice("sky", LevelTheme.Skies) with { about = "the sky, the haze the far runway fades into and the sun's light", fallbackNote = "\"day\"" };
    static readonly Field ThemeScenery = Field.Choice("scenery", LevelTheme.Sceneries) with
    {
        about = "what grows on the islands and what decor trees look like: leafy trees, pines, autumn trees, snowy pines or rocks alone",
        fallbackNote = "\"trees\"",
    };
    /// <summary>
    /// Optional as a whole and in each part. ReadTheme supplies the actual defaults from
    /// LevelTheme, so the quoted words in the notes above have to match the constants there.
    /// </summary>
    static readonly Field Theme = Field.Group("theme", [ThemeGround, ThemeWater, ThemeSky, ThemeScenery], required: false) with
    {
        about = "the level's look: its ground, water, sky and scenery, each a word from a short list",
        fallbackNote = "a sunny meadow by the sea",
    };
    /// <summary>
    /// The need for a ground is not part of this declaration: Parse tests for it once the
    /// placements are read.
    /// </summary>
    static readonly Field PlacementList = new()
    {
        name = "placements",
        type = FieldType.Placements,
        maxCount = LevelLimits.Placements,
        about = "everything the level places: ground, bridges, friends, enemies, hazards, scenery; at least one ground",
        fallbackNote = "none (but a level needs a ground)",
    };

    /// <summary>The fields of a level document.</summary>
    public static readonly IReadOnlyList<Field> DocumentFields = [SchemaField, Name, Theme, StartPoint, Path, PlacementList, FinishSection.Field];

    /// <summary>
    /// The parser refuses comments and trailing commas by default; both are let through because
    /// people edit these files by hand.
    /// </summary>
    static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Path is written out in full because the field named Path in this class hides System.IO.Path.
    /// Starting from the program's own folder keeps the result independent of the working
    /// directory.
    /// </summary>
    public static string DefaultFolder() => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>
    /// One bad file stops the whole load, since the exception from Read or Parse is not caught
    /// here; the caller gets either every level or none.
    /// </summary>
    public static List<LevelData> LoadFolder(string folder)
    {
        // Only messages use this shortened form; the file system calls take the folder as given.
        string shown = LevelText.Echo(folder, 200);
        string[] files;
        try
        {
            // This throw sits inside the try, yet the filter below lets it pass:
            // LevelFileException derives straight from Exception, not from IOException.
            if (!Directory.Exists(folder)) throw new LevelFileException($"{shown}: the level folder is missing", folder: true);
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException($"{shown}: the level folder cannot be read ({LevelText.Echo(e.Message, 200)})", folder: true);
        }
        // GetFiles promises no order, and the order here is the play order. Ordinal comparison
        // goes character by character, so "level10.json" comes before "level2.json"; numbers need
        // leading zeros to sort by value.
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length < MinimumLevels)
            throw new LevelFileException(
                $"{shown}: holds {files.Length} level file{(files.Length == 1 ? "" : "s")} (*.json); a level folder needs at least {MinimumLevels}, played in name order",
                folder: true);
        var levels = new List<LevelData>(files.Length);
        foreach (var f in files)
        {
            string name = System.IO.Path.GetFileName(f);
            levels.Add(Parse(name, Read(f, LevelText.Echo(name, 200))));
        }
        return levels;
    }

    /// <summary>Reads and checks one level file of <paramref name="folder"/> as <see cref="LoadFolder"/> does each of them.</summary>
    public static LevelData LoadFile(string folder, string file) =>
        Parse(file, Read(System.IO.Path.Combine(folder, file), LevelText.Echo(file, 200)));

    /// <summary>A file's bytes, refusing one that cannot be read or is too big (read in bounded steps, so a device file cannot eat memory).</summary>
    static byte[] Read(string path, string shown)
    {
        // a pipe would block the start for good and a device never ends: only a regular file is opened
        if (Engine.Platform.RegularFile.NotRegular(path) is { } what)
            throw new LevelFileException($"{shown}: is {what}, not a regular file; a level file must be one");
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            // Read may hand back fewer bytes than asked for, so only n bytes are kept; 0 marks the
            // end of the file.
            while ((n = s.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                // The limit is tested against the bytes really read, not a reported length, so at
                // most one chunk beyond it is ever held. Sixty-four full chunks make exactly 4 MB
                // and pass; one byte more is refused.
                if (buffer.Length > LevelLimits.FileBytes)
                    throw new LevelFileException($"{shown}: the file is bigger than the {LevelLimits.FileBytes / (1024 * 1024)} MB a level file may be");
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException($"{shown}: cannot be read ({LevelText.Echo(e.Message, 200)})");
        }
    }

    /// <summary>
    /// Encoding to UTF-8 sends text through the same checks as a file. The size limit belongs to
    /// Read, so neither Parse overload applies it.
    /// </summary>
    public static LevelData Parse(string file, string json) => Parse(file, System.Text.Encoding.UTF8.GetBytes(json));

    public static LevelData Parse(string file, byte[] utf8)
    {
        ReadOnlyMemory<byte> text = utf8;
        // The JSON parser does not accept a UTF-8 byte order mark, which some editors write, so it
        // is cut off first. The error description below gets the same cut text that was parsed.
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) text = text[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, JsonOptions); }
        catch (JsonException e) { throw new LevelFileException($"{file}: not valid JSON {JsonSyntax.Describe(e, text.Span)}"); }
        // Elements are views into the document and stop working once it is disposed, so every
        // value has to be read out before this block ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFileException($"{file}: the file must hold one object");
            var extent = new LevelExtent();
            var r = new FieldReader(root, DocumentFields, file, "", extent);
            // an editor's key: checked like any text (so a wrong type is refused as the schema refuses it), then ignored
            if (r.Has(SchemaField)) r.String(SchemaField);
            string name = r.String(Name, System.IO.Path.GetFileNameWithoutExtension(file));
            var theme = ReadTheme(r);
            var start = r.Group(StartPoint).Vector(StartPosition);
            var path = r.Points(Path);

            var placements = new List<Placement>();
            var elements = r.Elements(PlacementList);
            // The index is the place in the file's list, counted from 0, so the first entry is
            // "placement 0" in messages.
            for (int i = 0; i < elements.Count; i++) placements.Add(ReadPlacement(elements[i], file, i, extent));

            var checks = new LevelChecks(file, placements);
            // Runs only after the list is complete, so a kind's check can look at placements that
            // come later in the file. Faults come out in the order of PlacementKinds.All, not file
            // order, and a count equal to the maximum passes.
            foreach (var kind in PlacementKinds.All)
            {
                int count = 0;
                foreach (var p in placements) if (p.kind == kind) count++;
                if (count > kind.maxPerLevel)
                    throw new LevelFileException($"{file}: {count} placements of kind '{kind.name}', at most {kind.maxPerLevel}: {kind.maxReason}");
                if (kind.checkInLevel is null) continue;
                foreach (var p in placements) if (p.kind == kind) kind.checkInLevel(checks, p);
            }
            if (!placements.Exists(p => p.kind.isGround))
                throw new LevelFileException($"{file}: no 'ground' placement: the crowd would have nothing to run on");
            // Tested before the ground, so a start under water is reported as that. A start
            // exactly at water level is refused too.
            if (start.Y <= LevelBuilder.WaterLevel)
                throw new LevelFileException($"{file}: startPoint: field 'position' is under the water (y must be above {LevelBuilder.WaterLevel})");
            if (!StandsOnGround(start, placements))
                throw new LevelFileException($"{file}: startPoint: field 'position' must stand on a ground or bridge placement (at most {StartHeight:0} m above its top)");
            var finish = FinishSection.Read(r, path);
            // Has to follow the last read: a position added to the extent after this call would
            // escape the limit.
            extent.Check(file);
            RunwayCheck.Check(file, start, path, placements, finish);
            return new LevelData { file = file, name = name, theme = theme, startPoint = start, path = path, placements = placements, finish = finish };
        }
    }

    static LevelTheme ReadTheme(FieldReader document)
    {
        // No theme at all gives the shared default look. A theme that names only its sky keeps
        // that word and takes the other three defaults one by one.
        if (document.OptionalGroup(Theme) is not { } t) return LevelTheme.Default;
        return new LevelTheme
        {
            ground = t.String(ThemeGround, LevelTheme.DefaultGround),
            water = t.String(ThemeWater, LevelTheme.DefaultWater),
            sky = t.String(ThemeSky, LevelTheme.DefaultSky),
            scenery = t.String(ThemeScenery, LevelTheme.DefaultScenery),
        };
    }

    static Placement ReadPlacement(JsonElement el, string file, int index, LevelExtent extent)
    {
        string where = $"placement {index}";
        if (el.ValueKind != JsonValueKind.Object) throw new LevelFileException($"{file}: {where}: must be an object");
        string kindName;
        try
        {
            // The kind is read by hand, ahead of any FieldReader, because it decides which fields
            // the reader is told to expect.
            if (!el.TryGetProperty("kind", out var k)) throw new LevelFileException($"{file}: {where}: missing field 'kind'");
            if (k.ValueKind != JsonValueKind.String) throw new LevelFileException($"{file}: {where}: field 'kind' must be text");
            kindName = k.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // Reading a JSON string throws InvalidOperationException when its escapes or bytes do
            // not form valid text. Turning it into a LevelFileException keeps the one-line message
            // with file and placement.
            throw new LevelFileException($"{file}: {where}: field 'kind' holds an invalid character (a lone surrogate or a broken UTF-8 sequence)");
        }
        where = $"placement {index} ({LevelText.Echo(kindName)})";
        var kind = PlacementKinds.Find(kindName)
            ?? throw new LevelFileException($"{file}: {where}: unknown kind '{LevelText.Echo(kindName)}' (known: {string.Join(", ", PlacementKinds.All.Select(x => x.name))})");
        // KindField is listed again although its value is already known, because a field missing
        // from this list would count as unknown.
        var r = new FieldReader(el, [PlacementKinds.KindField, PlacementKinds.PositionField, PlacementKinds.YawField, .. kind.fields], file, where, extent);
        var p = new Placement { kind = kind, index = index, position = r.Vector(PlacementKinds.PositionField), yaw = r.Number(PlacementKinds.YawField, 0f) };
        // Comes last because the kind's reader is handed the placement with its position and yaw
        // already set.
        p.values = kind.read(r, p);
        return p;
    }

    /// <summary>Whether the point is over the top of a ground placement, on it or a little above it.</summary>
    static bool StandsOnGround(Vector3 at, List<Placement> placements)
    {
        foreach (var p in placements)
        {
            if (!p.kind.isGround) continue;
            var size = p.groundSize;
            // Turns the offset into the ground's own axes, so a rotated box can be tested against
            // plain half sizes. The conjugate of a unit quaternion is its inverse.
            var local = Vector3.Transform(at - p.position, Quaternion.Conjugate(p.rotation));
            float top = p.position.Y + size.Y / 2f;
            // Edges count as inside. A ground centred at y = 0 with size 20 x 1 x 50 has its top
            // at 0.5, so a start passes from y = 0.25 to 10.5, up to 10 m to either side and 25 m
            // along. The quarter metre below the top is tolerance.
            if (Math.Abs(local.X) <= size.X / 2f && Math.Abs(local.Z) <= size.Z / 2f && at.Y >= top - 0.25f && at.Y <= top + StartHeight)
                return true;
        }
        return false;
    }
}
