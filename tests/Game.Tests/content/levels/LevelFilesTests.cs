/*
 * Pins down which level files the loader accepts and the exact wording it refuses the others with.
 * Most cases are rows of JSON and an expected message: the helpers wrap a fragment in an otherwise
 * good level, Refusal parses it and returns the message of the LevelFileException, and the theory
 * compares the two. The remaining tests cover start points, echoed text and encoding, and then
 * whole folders on disk, with files that cannot be read, are too big or are not regular files.
 * Because messages are compared as text, a change of wording in the loader has to be made here as
 * well.
 */
using System.Text;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;

namespace Bandwagon.Game.Tests.content.levels;

public class LevelFilesTests
{
    /// <summary>
    /// Centre at y = -0.5 and height 1 put the top at y = 0. The slab covers x from -3 to 3 and z
    /// from -1 to 11, so both the start at the origin and the path's end at z = 10 stand on it.
    /// </summary>
    private const string Ground = """{ "kind": "ground", "position": [0, -0.5, 5], "size": [6, 1, 12] }""";

    /// <summary>The final fight at the end of the test levels' path: a line and one enemy.</summary>
    private const string Finish = """ "finish": { "position": [0, 0, 10], "enemies": [ { "offset": [0, 0, 9] } ] } """;

    /// <summary>
    /// With two dollar signs a single brace is plain JSON and only double braces insert a value,
    /// here and in the helpers below.
    /// </summary>
    private const string Good = $$"""
        { "name": "t", "startPoint": { "position": [0, 0, 0] }, "path": [[0,0,0],[0,0,10]],
          "placements": [ { "kind": "ground", "position": [0, -0.5, 5], "size": [6, 1, 12] } ], {{Finish}} }
        """;

    /// <summary>A good level with one more placement after its ground.</summary>
    private static string With(string placement) =>
        $$"""{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,10]], "placements": [ {{Ground}}, {{placement}} ], {{Finish}} }""";

    /// <summary>A good level with its start point's value replaced.</summary>
    private static string Start(string startPoint) =>
        $$"""{ "startPoint": {{startPoint}}, "path": [[0,0,0],[0,0,10]], "placements": [ {{Ground}} ], {{Finish}} }""";

    /// <summary>
    /// Assert.Throws wants exactly LevelFileException, so a parser or conversion exception that
    /// escapes the loader fails the test rather than passing as a refusal.
    /// </summary>
    private static string Refusal(string json, string file = "01.json") =>
        Assert.Throws<LevelFileException>(() => LevelFiles.Parse(file, json)).Message;

    [Fact]
    public void a_good_file_parses_with_its_placements()
    {
        var level = LevelFiles.Parse("01.json", Good);
        Assert.Equal("t", level.name);
        Assert.Equal(2, level.path.Count);
        Assert.Single(level.placements);
    }

    /// <summary>
    /// Placements are numbered from 0 in messages. With puts the shared ground first, so the
    /// fragment under test is placement 1. The kind follows in brackets once it is known; the row
    /// without a kind shows the form without it.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ not json", "01.json: not valid JSON" },
        { """{ "path": [[0,0,0],[0,0,1]], "placements": [] }""", "01.json: missing field 'startPoint'" },
        { """{ "startPoint": { "position": [0,0,0] }, "placements": [] }""", "01.json: missing field 'path'" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0]] }""", "01.json: field 'path' needs at least 2 points, has 1" },
        { Start("""{ "position": [0,0] }"""), "01.json: startPoint: field 'position' must be 3 numbers [x, y, z]" },
        { With("""{ "kind": "lava", "position": [0,0,0] }"""), "01.json: placement 1 (lava): unknown kind 'lava'" },
        { With("""{ "position": [0,0,0] }"""), "01.json: placement 1: missing field 'kind'" },
        { With("""{ "kind": "ground", "position": [0,0,0], "size": [1,0,1] }"""), "01.json: placement 1 (ground): field 'size' must be positive on every axis" },
        { With("""{ "kind": "friend", "position": [0,0,0], "speed": "fast" }"""), "01.json: placement 1 (friend): field 'speed' must be a number, not text" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": [ { "kind": "friend", "position": [0,0,0] } ] }""",
            "01.json: no 'ground' placement" },
    };

    /// <summary>
    /// Only the start of the message is compared, so the loader may add detail after the expected
    /// text.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void a_broken_file_is_rejected_naming_the_file_the_placement_and_the_field(string json, string message) =>
        Assert.StartsWith(message, Refusal(json));

    public static TheoryData<string, string> SyntaxErrors => new()
    {
        // a file cut off after its 20th line: the place an editor shows, counted from 1
        { "{\n" + string.Concat(Enumerable.Repeat("  \"name\": \"x\",\n", 18)) + "  \"path\": [[0,0,0], [0, 0,", "line 20, column 26: the file ends too early (a quote, ] or } is not closed)" },
        { "{ \"a\": NaN }", "line 1, column 8: a value cannot start with 'N' (numbers are plain digits, text is in double quotes; NaN and Infinity are not JSON)" },
        { "{\n  \"name\": \"two\nlines\" }", "line 2, column 15: a line break inside quoted text (close the quotes on the same line)" },
        // columns count characters, not the bytes of a name in another script
        { "{ \"名前\": 1 \"b\": 2 }", "line 1, column 11: a ',', ] or } must follow a value, found '\"'" },
        { "{ name: 1 }", "line 1, column 3: a field name must be in double quotes, found 'n'" },
        { "", "line 1, column 1: the file is empty" },
    };

    /// <summary>
    /// Compares the whole message, unlike the other tables, since position and reason are both the
    /// point here.
    /// </summary>
    [Theory]
    [MemberData(nameof(SyntaxErrors))]
    public void a_file_that_is_not_json_is_refused_with_the_editors_line_and_column_and_a_plain_reason(string json, string where) =>
        Assert.Equal("01.json: not valid JSON at " + where, Refusal(json));

    /// <summary>
    /// An explicit null is refused as a wrong type and not treated as a field left out, even for
    /// fields a level may omit. Misspelt and repeated fields are refused as well, so that a typing
    /// error cannot quietly change a level. The row for 'armd' spells out the full list of known
    /// fields, so a new field on a friend changes that text.
    /// </summary>
    public static TheoryData<string, string> WrongTypes => new()
    {
        { Start("null"), "01.json: field 'startPoint' must be an object, not null" },
        { Start("5"), "01.json: field 'startPoint' must be an object, not 5" },
        { Start("[0,0,0]"), "01.json: field 'startPoint' must be an object, not a list of 3" },
        { Start("""{ "position": null }"""), "01.json: startPoint: field 'position' must be 3 numbers [x, y, z], not null" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": {}, "placements": [] }""", "01.json: field 'path' must be a list of points" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": 3 }""", "01.json: field 'placements' must be a list of objects, not 3" },
        { With("""{ "kind": "friend", "position": [0,0,0], "pose": 1 }"""), "01.json: placement 1 (friend): field 'pose' must be one of 'wave', 'sit', not 1" },
        { With("""{ "kind": "friend", "position": [0,0,0], "pose": null }"""), "01.json: placement 1 (friend): field 'pose' must be one of 'wave', 'sit', not null" },
        { With("""{ "kind": "friend", "position": [0,0,0], "armed": "yes" }"""), "01.json: placement 1 (friend): field 'armed' must be true or false, not text" },
        { With("""{ "kind": "friend", "position": [0,0,0], "text": null }"""), "01.json: placement 1 (friend): field 'text' must be text, not null" },
        { With("""{ "kind": "ground", "position": [0,0,0], "size": [1,1,1], "yaw": null }"""), "01.json: placement 1 (ground): field 'yaw' must be a number, not null" },
        { With("""{ "kind": 4, "position": [0,0,0] }"""), "01.json: placement 1: field 'kind' must be text" },
        { With("7"), "01.json: placement 1: must be an object" },
        { """{ "name": 7, "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": [] }""", "01.json: field 'name' must be text, not 7" },
        { With("""{ "kind": "friend", "position": [0,0,0], "armd": true }"""), "01.json: placement 1 (friend): unknown field 'armd' (known: kind, position, yaw, speed, armed, text, pose)" },
        { With("""{ "kind": "decor", "position": [0,0,0], "model": "tree", "model": "rock" }"""), "01.json: placement 1 (decor): field 'model' is given twice" },
        { "[]", "01.json: the file must hold one object" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void a_field_of_the_wrong_json_type_is_refused_never_defaulted(string json, string message) =>
        Assert.StartsWith(message, Refusal(json));

    /// <summary>
    /// Some values also test number conversion: 1e39 is beyond a float, 1e400 beyond a double, and
    /// 12345678901234567890 beyond a signed 64-bit integer. The message must still repeat the
    /// number as it was written, not as infinity or a rounded value. A size of 0.001 is positive
    /// yet too small, which is a different refusal from the zero size in BrokenFiles. In the last
    /// row the span is 2900 - (-2900) = 5800 m.
    /// </summary>
    public static TheoryData<string, string> AbsurdNumbers => new()
    {
        { With("""{ "kind": "ground", "position": [0,0,0], "size": [1e30,1,1] }"""), "01.json: placement 1 (ground): field 'size' is out of range: 1e30" },
        { With("""{ "kind": "ground", "position": [0,0,0], "size": [1,1,3e8] }"""), "01.json: placement 1 (ground): field 'size' is out of range: 3e8" },
        { With("""{ "kind": "ground", "position": [0,0,0], "size": [1,1,0.001] }"""), "01.json: placement 1 (ground): field 'size' is out of range: 0.001" },
        { With("""{ "kind": "decor", "model": "rock", "position": [3.4e38,0,0] }"""), "01.json: placement 1 (decor): field 'position' is out of range: 3.4e38" },
        { With("""{ "kind": "decor", "model": "rock", "position": [0,12345678901234567890,0] }"""), "01.json: placement 1 (decor): field 'position' is out of range: 12345678901234567890" },
        { With("""{ "kind": "decor", "model": "rock", "position": [1e39,0,0] }"""), "01.json: placement 1 (decor): field 'position' is out of range: 1e39" },
        { With("""{ "kind": "decor", "model": "rock", "position": [-1e400,0,0] }"""), "01.json: placement 1 (decor): field 'position' is out of range: -1e400" },
        { With("""{ "kind": "friend", "position": [0,0,0], "speed": 1e39 }"""), "01.json: placement 1 (friend): field 'speed' is out of range: 1e39 (allowed 0.1 to 20)" },
        { With("""{ "kind": "ground", "position": [0,0,0], "size": [1,1,1], "yaw": 1e20 }"""), "01.json: placement 1 (ground): field 'yaw' is out of range" },
        { """{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1e30]], "placements": [] }""", "01.json: field 'path' point 1 is out of range: 1e30" },
        { Start("""{ "position": [0, -1e39, 0] }"""), "01.json: startPoint: field 'position' is out of range: -1e39" },
        // each position is within the limits, but together they spread over more than a level may
        { $$"""{ "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,2900]], "placements": [ {{Ground}}, { "kind": "decor", "model": "rock", "position": [0,0,-2900] } ], "finish": { "position": [0,0,2900], "enemies": [] } }""",
            "01.json: the level spans 5800 m along z, more than the 3000 m a level may span" },
    };

    [Theory]
    [MemberData(nameof(AbsurdNumbers))]
    public void numbers_beyond_the_sane_limits_are_refused_with_the_field_named(string json, string message) =>
        Assert.StartsWith(message, Refusal(json));

    /// <summary>
    /// Measured against the shared ground, whose top is y = 0: z = 20 is 9 m past its end at 11, x
    /// = 40 is far outside its half width of 3, and y = -0.6 lies between its underside at -1 and
    /// its top.
    /// </summary>
    public static TheoryData<string, string> StartPoints => new()
    {
        { "[0, 0, 20]", "past the end of the runway" },
        { "[40, 0, 5]", "beside the runway" },
        { "[0, 30, 5]", "far above the runway" },
        { "[0, -0.6, 5]", "inside the runway" },
    };

    [Theory]
    [MemberData(nameof(StartPoints))]
    public void a_start_point_that_does_not_stand_on_ground_is_refused(string position, string _)
    {
        // The second argument only labels the case in the test run; all four positions expect the
        // same refusal.
        var message = Refusal(Start($$"""{ "position": {{position}} }"""));
        Assert.StartsWith("01.json: startPoint: field 'position' must stand on a ground or bridge placement", message);
    }

    [Fact]
    public void a_start_point_under_the_water_is_refused_even_on_a_sunken_ground()
    {
        // The slab's top is at -5.5 + 0.5 = -5, exactly where the start point is, so it does stand
        // on ground and the water is the reason left to refuse it.
        var json = """{ "startPoint": { "position": [0, -5, 0] }, "path": [[0,0,0],[0,0,1]], "placements": [ { "kind": "ground", "position": [0,-5.5,0], "size": [4,1,4] } ] }""";
        Assert.StartsWith("01.json: startPoint: field 'position' is under the water", Refusal(json));
    }

    [Fact]
    public void a_start_point_on_a_turned_ground_or_a_little_above_it_is_good()
    {
        // Turned by 45 degrees, the slab runs along the diagonal for 11 m each way. The point (7,
        // 7) is about 9.9 m along it and on its centre line, while without the turn x = 7 would
        // lie far outside the half width of 1. The start is 2 m above the top, which is allowed,
        // where 30 m is not.
        var json = """{ "startPoint": { "position": [7, 2, 7] }, "path": [[7,2,7],[-7,0,-7]], "placements": [ { "kind": "ground", "position": [0,-0.5,0], "size": [2,1,22], "yaw": 45 } ], "finish": { "position": [-7,0,-7], "yaw": -135, "enemies": [] } }""";
        Assert.Equal(new System.Numerics.Vector3(7, 2, 7), LevelFiles.Parse("01.json", json).startPoint);
    }

    [Fact]
    public void echoed_values_are_cut_short_and_control_bytes_and_lone_surrogates_are_escaped()
    {
        // A message may quote what the file says but must not grow with it: 100,000 characters go
        // in, and the refusal gives their number instead of all of them.
        var huge = Refusal(With($$"""{ "kind": "{{new string('x', 100_000)}}", "position": [0,0,0] }"""));
        Assert.True(huge.Length < 400, $"{huge.Length} characters");
        Assert.Contains("(100000 characters)", huge);

        // In a raw string the backslashes reach the JSON parser, which turns them into real
        // control characters. The message has to escape them again, or the escape character
        // followed by [2J would clear a terminal that prints it, and the line break would split
        // the message.
        var binary = Refusal(With("""{ "kind": "a\u0000\u001b[2Jb\n", "position": [0,0,0] }"""));
        Assert.Contains(@"a\u0000\u001b[2Jb\u000a", binary);
        Assert.DoesNotContain('\n', binary);
        Assert.DoesNotContain('\u001b', binary);

        // Half of a surrogate pair is valid as a JSON escape but is not a character and cannot be
        // written as UTF-8. The three cases are a level's name, a placement's text and a field
        // name; the last message does not quote the name.
        Assert.StartsWith("01.json: field 'name' holds an invalid character",
            Refusal("""{ "name": "\ud800", "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]], "placements": [] }"""));
        Assert.StartsWith("01.json: placement 1 (friend): field 'text' holds an invalid character",
            Refusal(With("""{ "kind": "friend", "position": [0,0,0], "text": "hi \udc00" }""")));
        Assert.StartsWith("01.json: a field name holds an invalid character",
            Refusal("""{ "\ud800": 1, "startPoint": { "position": [0,0,0] }, "path": [[0,0,0],[0,0,1]] }"""));
    }

    [Fact]
    public void a_file_with_a_byte_order_mark_reads_like_one_without()
    {
        // Goes through the byte overload, since the mark is part of the file's bytes and not of
        // its text.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(Good)).ToArray();
        Assert.Equal("t", LevelFiles.Parse("01.json", bytes).name);
    }

    [Fact]
    public void too_many_friends_for_the_formation_is_rejected()
    {
        // One more than the constant allows. The expected message spells out 41 and 40, so
        // changing MaxPerLevel means changing that text too.
        var friends = string.Join(",", Enumerable.Repeat("""{ "kind": "friend", "position": [0,0,0] }""", FriendKind.MaxPerLevel + 1));
        var e = Refusal(With(friends), "09.json");
        Assert.StartsWith("09.json: 41 placements of kind 'friend', at most 40: the formation has only 40 slots", e);
    }

    [Fact]
    public void a_folder_needs_two_levels_and_the_shipped_levels_all_pass()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-levels").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "01.json"), Good);
            var e = Assert.Throws<LevelFileException>(() => LevelFiles.LoadFolder(dir));
            // The message opens with the folder's path where other refusals open with a file name.
            Assert.Equal($"{dir}: holds 1 level file (*.json); a level folder needs at least 2, played in name order", e.Message);
            Assert.True(e.folder); // said about the folder, not about the one good file in it
        }
        finally { Directory.Delete(dir, true); }

        // Loading throws at a bad file, so getting a list back already shows that the shipped
        // levels pass; the count guards against an almost empty folder.
        var shipped = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        Assert.True(shipped.Count >= 3);
    }

    [Fact]
    public async Task an_unreadable_or_oversized_file_or_no_regular_file_is_refused_naming_it()
    {
        // File modes, named pipes and /dev/zero are Unix matters, so on Windows the test ends here
        // and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateTempSubdirectory("bandwagon-levels").FullName;
        try
        {
            // This file stays good throughout. The cases below share the folder and each undoes
            // its own damage before the next, because a leftover bad file could be the one
            // LoadFolder reports.
            File.WriteAllText(Path.Combine(dir, "01.json"), Good);
            var locked = Path.Combine(dir, "02.json");
            File.WriteAllText(locked, Good);
            File.SetUnixFileMode(locked, UnixFileMode.None);
            // root reads every file whatever its mode: the refusal then cannot be seen
            bool readable;
            // Tries the read directly instead of asking for the user's identity, so the assertion
            // is made only where the mode really blocks reading.
            try { File.ReadAllBytes(locked); readable = true; }
            catch (UnauthorizedAccessException) { readable = false; }
            if (!readable) Assert.StartsWith("02.json: cannot be read", Assert.Throws<LevelFileException>(() => LevelFiles.LoadFolder(dir)).Message);
            // Gives the file back to its owner, as it is written to again below.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite);

            var dangling = Path.Combine(dir, "03.json");
            // The link is listed in the folder under its own name, but its target does not exist,
            // so opening it fails.
            File.CreateSymbolicLink(dangling, Path.Combine(dir, "gone"));
            Assert.StartsWith("03.json: cannot be read", Assert.Throws<LevelFileException>(() => LevelFiles.LoadFolder(dir)).Message);
            File.Delete(dangling);

            // Trailing spaces are legal in JSON, so size is the only thing wrong with this file:
            // the good text plus the full limit is over it.
            File.WriteAllText(locked, Good + new string(' ', LevelLimits.FileBytes));
            Assert.StartsWith("02.json: the file is bigger than the 4 MB", Assert.Throws<LevelFileException>(() => LevelFiles.LoadFolder(dir)).Message);
            File.WriteAllText(locked, Good);

            // a pipe would block the start for good, a device would never end
            var pipe = Path.Combine(dir, "04.json");
            // Waiting for the command to exit makes sure the pipe exists before the folder is
            // read.
            using (var mk = System.Diagnostics.Process.Start("mkfifo", [pipe])) mk.WaitForExit();
            // Runs on another thread so that a loader stuck on the pipe cannot hang the test;
            // whichever finishes first, the load or the 30 seconds, decides.
            var load = Task.Run(() => LevelFiles.LoadFolder(dir));
            if (await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) != load)
            {
                // Opening a pipe for reading waits until someone opens it for writing. Opening and
                // closing the write end lets the stuck thread run on.
                using (new FileStream(pipe, FileMode.Open, FileAccess.Write)) { } // let the reader go before failing
                Assert.Fail("the loader blocked on a pipe");
            }
            Assert.Equal("04.json: is a named pipe (FIFO), not a regular file; a level file must be one",
                (await Assert.ThrowsAsync<LevelFileException>(() => load)).Message);
            File.Delete(pipe);
            // The link has an ordinary .json name, and the refusal describes what it points at.
            // Reading /dev/zero never reaches an end, so the kind of file has to be found out
            // before its content is read to the end.
            File.CreateSymbolicLink(Path.Combine(dir, "05.json"), "/dev/zero");
            Assert.StartsWith("05.json: is a character device, not a regular file", Assert.Throws<LevelFileException>(() => LevelFiles.LoadFolder(dir)).Message);
        }
        finally { Directory.Delete(dir, true); }
    }
}
