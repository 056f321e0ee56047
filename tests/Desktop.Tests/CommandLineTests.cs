/*
 * Checks the desktop program's command line at two levels. The parsing tests call
 * LaunchOptionsParser in process and read the options or the error it hands back; the others run
 * the program through ProgramRunner and judge its exit code, stdout and stderr. Tests that need
 * files on disk make a temporary folder, pass its path as an argument and delete it in a finally
 * block, so a failed assertion leaves nothing behind. The version test also needs the source tree,
 * which RepoRoot finds by walking up from the test binaries.
 */
using Bandwagon.Desktop.CommandLine;

namespace Bandwagon.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void no_flags_give_a_player_default_window_and_no_limits()
    {
        // The error is discarded because an empty command line must parse; zero frames and a null
        // seed stand for "not given".
        Assert.True(LaunchOptionsParser.TryParse([], out var o, out _));
        Assert.Equal((540, 960), (o.windowWidth, o.windowHeight));
        Assert.Equal(0, o.frames);
        Assert.Null(o.seed);
        Assert.False(o.headless || o.dev || o.log || o.bench);
    }

    [Fact]
    public void every_flag_is_read_with_its_value_in_either_form()
    {
        // An array rather than a split line, because "render basics" is one value with a space in
        // it. The order matters too: "-42" has a single dash and must be taken as the seed's
        // value, while --autoplay is followed by a flag and must leave it alone. --screenshot is
        // only accepted along with --frames, and --headless is absent because it excludes both
        // --screenshot and --bench.
        string[] args =
        [
            "--data-dir", "/tmp/d", "--reset-progress", "--level=3", "--dev", "--log", "--seed", "-42",
            "--frames", "30", "--screenshot=shots/a.png", "--scene", "render basics", "--autoplay", "--window", "1080x1920", "--bench",
        ];
        // Passing the parser's error as the assertion message makes a failure say which flag was
        // refused.
        Assert.True(LaunchOptionsParser.TryParse(args, out var o, out var error), error);
        Assert.Equal("/tmp/d", o.dataDir);
        Assert.True(o.resetProgress && o.dev && o.log && o.autoplay && o.bench);
        Assert.Equal(3, o.level);
        Assert.Equal(-42, o.seed);
        Assert.Equal(30, o.frames);
        Assert.Equal("shots/a.png", o.screenshot);
        Assert.Equal("render basics", o.scene);
        Assert.Equal((1080, 1920), (o.windowWidth, o.windowHeight));
    }

    /// <summary>
    /// A single dash does not make a flag: "--frames -5" is read as a value and refused for its
    /// range, whereas "--data-dir --headless" is refused for having no value. "20x20" has the right
    /// form but gets the same message as a malformed size.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level 0", "--level wants a whole number of 1 or more")]
    [InlineData("--frames ten", "--frames wants a whole number")]
    [InlineData("--frames -5", "--frames wants a whole number")]
    [InlineData("--seed 1.5", "--seed wants a whole number")]
    [InlineData("--window 540", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window 20x20", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window 540x", "--window wants WIDTHxHEIGHT")]
    [InlineData("--dev=yes", "--dev takes no value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value, not the flag '--headless'")]
    [InlineData("--levels --level 2", "--levels needs a value, not the flag '--level'")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 3 --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--headless --bench", "cannot be used with --headless")]
    [InlineData("--headless --bench-level", "cannot be used with --headless")]
    [InlineData("--bench-level --scene crowd100", "not a showroom scene")]
    [InlineData("--autoplay sloppy", "--autoplay takes careful or casual, got 'sloppy'")]
    [InlineData("--record a --replay b", "--record and --replay cannot be used together")]
    [InlineData("--replay r --autoplay", "--replay plays the run as recorded")]
    [InlineData("--replay r --seed 3", "--replay plays the run as recorded")]
    [InlineData("--replay r --scene fight", "not the showroom")]
    [InlineData("--record= --headless", "--record=FILE needs a file name")]
    [InlineData("--generate-levels out", "--generate-levels needs --count N")]
    [InlineData("--generate-levels out --count 1", "--count wants a whole number from 2 to 200")]
    public void a_bad_command_line_names_the_flag_at_fault(string line, string message)
    {
        Assert.False(LaunchOptionsParser.TryParse(line.Split(' '), out _, out var error));
        // A substring match, so a case may give only the telling part of the message.
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The style is an optional word after the flag: in "--autoplay --headless" the next word is
    /// another flag, so the style falls back to careful.
    /// </summary>
    [Theory]
    [InlineData("--autoplay --headless", "careful")]
    [InlineData("--autoplay casual --headless", "casual")]
    [InlineData("--headless --autoplay=casual", "casual")]
    [InlineData("--autoplay careful", "careful")]
    public void the_bot_style_is_optional_and_careful_by_default(string line, string style)
    {
        Assert.True(LaunchOptionsParser.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.True(o.autoplay);
        Assert.Equal(style, o.botStyle);
    }

    [Theory]
    [InlineData("--record --headless", true, null)]
    [InlineData("--headless --record", true, null)]
    [InlineData("--record run.bwreplay --headless", true, "run.bwreplay")]
    [InlineData("--record=run.bwreplay", true, "run.bwreplay")]
    [InlineData("--headless", false, null)]
    public void record_takes_its_file_only_when_one_follows(string line, bool record, string? file)
    {
        Assert.True(LaunchOptionsParser.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.Equal((record, file), (o.record, o.recordFile));
        // Guards against --record swallowing the flag after it as a file name: every case but the
        // "=" one carries --headless, which must still be set.
        Assert.True(o.headless || line == "--record=run.bwreplay");
    }

    [Fact]
    public void the_program_prints_the_usage_and_exits_2_on_a_bad_flag()
    {
        // The valid --frames 3 comes first, so the refusal must come from the flag behind it.
        var run = ProgramRunner.Run(["--frames", "3", "--no-such-flag"]);
        Assert.Equal(2, run.exitCode);
        Assert.StartsWith("error: unknown option '--no-such-flag'", run.stderr);
        Assert.Contains("usage: Bandwagon.Desktop", run.stderr);
        Assert.Contains("--screenshot FILE", run.stderr);
        // Errors and usage belong on stderr, so a script that reads stdout gets nothing from a
        // failed call.
        Assert.Equal("", run.stdout);
    }

    [Fact]
    public void an_unknown_scene_is_a_usage_error_and_list_names_every_scene()
    {
        var bad = ProgramRunner.Run(["--scene", "no such scene"]);
        Assert.Equal(2, bad.exitCode);
        Assert.Contains("unknown scene 'no such scene'", bad.stderr);

        var list = ProgramRunner.Run(["--scene", "list"]);
        Assert.Equal(0, list.exitCode);
        // Names come from the catalogue itself, so a newly added scene is checked without touching
        // this test.
        foreach (var scene in Bandwagon.Desktop.Showroom.ShowroomCatalog.All) Assert.Contains(scene.name, list.stdout);
    }

    [Fact]
    public void help_documents_every_flag_on_stdout()
    {
        var run = ProgramRunner.Run(["--help"]);
        Assert.Equal(0, run.exitCode);
        // This list is kept by hand: a new flag is only checked here once it is added.
        foreach (var flag in new[] { "--data-dir", "--reset-progress", "--level", "--dev", "--log", "--seed", "--frames",
                     "--screenshot", "--headless", "--scene", "--autoplay", "--window", "--bench", "--record", "--replay", "--generate-levels", "--count", "--version", "--write-icon" })
            Assert.Contains(flag, run.stdout);
    }

    [Fact]
    public void reset_progress_empties_the_store_in_the_data_dir_and_keeps_it_a_valid_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bandwagon-data-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "settings.json");
            File.WriteAllText(file, "{\"coins\": 120, \"level\": 4}");
            // Counting 2 entries first proves the store reads this file, so the 0 after the run is
            // the work of the reset.
            Assert.Equal(2, new Engine.Platform.SettingsStore(dir).count);
            var run = ProgramRunner.Run(["--headless", "--scene", "sequences", "--frames", "2", "--data-dir", dir, "--reset-progress"]);
            Assert.True(run.exitCode == 0, run.stderr);
            // A second store is opened to read what the other process left on disk.
            var store = new Engine.Platform.SettingsStore(dir);
            Assert.Equal(0, store.count);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void playing_an_earlier_level_from_the_command_line_leaves_the_stored_progress_where_it_was()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-data").FullName;
        try
        {
            // The stored level differs from the 2 asked for below, so writing the chosen level
            // back would show as a changed number.
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"Level\": 4, \"Coins\": 30}");
            var chosen = ProgramRunner.Run(["--headless", "--frames", "5", "--data-dir", dir, "--level", "2"]);
            Assert.True(chosen.exitCode == 0, chosen.stderr);
            Assert.Equal(4, new Engine.Platform.SettingsStore(dir).GetInt("Level"));
            Assert.Equal(30, new Engine.Platform.SettingsStore(dir).GetInt("Coins"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The text after "+" is the commit, cut to seven characters: "3511192c2f1d…" becomes
    /// "3511192". With nothing after the "+", the bracket is dropped.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+3511192c2f1d8dcd2f7f60d8fe70b3e1cb60fe17", "Bandwagon 0.1.0 (commit 3511192)")]
    [InlineData("0.1.0", "Bandwagon 0.1.0")] // built from a folder without git history
    [InlineData("0.1.0+", "Bandwagon 0.1.0")]
    [InlineData(null, "Bandwagon (version unknown)")]
    public void the_version_line_names_the_release_and_the_short_commit(string? stamped, string line) =>
        Assert.Equal(line, Platform.AppVersion.Describe(stamped));

    [Fact]
    public void version_prints_the_props_version_with_the_commit_of_this_build()
    {
        var run = ProgramRunner.Run(["--version"]);
        Assert.Equal(0, run.exitCode);
        string props = File.ReadAllText(Path.Combine(RepoRoot(), "Directory.Build.props"));
        // If the tag is missing, the group is an empty string and the match below fails.
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        // Escaping keeps the version's dots literal, and the doubled braces yield {7} in the
        // interpolated string. The build must be stamped with a commit for this to pass.
        Assert.Matches($@"^Bandwagon {System.Text.RegularExpressions.Regex.Escape(version)} \(commit [0-9a-f]{{7}}\)\n$", run.stdout);
    }

    [Fact]
    public void write_icon_draws_a_rounded_tile_with_the_crowd_on_it()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-icon").FullName;
        try
        {
            // The "sub" folder does not exist yet, so the program has to create it.
            var path = Path.Combine(dir, "sub", "bandwagon.png");
            var run = ProgramRunner.Run(["--write-icon", path]);
            Assert.True(run.exitCode == 0, run.stderr);
            var png = PngImage.Read(path);
            Assert.Equal((256, 256), (png.width, png.height));
            // Four bytes a pixel, row by row, alpha last: Alpha(2, 2) reads byte (2 * 256 + 2) * 4
            // + 3 = 2059.
            byte Alpha(int x, int y) => png.pixels[(y * 256 + x) * 4 + 3];
            Assert.Equal(0, Alpha(2, 2)); // the corners are cut round
            Assert.Equal(255, Alpha(128, 20));
            // the leader's blue shirt stands in the middle of the lower half
            int i = (170 * 256 + 128) * 4;
            // Red is at i and blue at i + 2; wide limits allow for shading.
            Assert.True(png.pixels[i + 2] > 180 && png.pixels[i] < 80, $"rgb {png.pixels[i]},{png.pixels[i + 1]},{png.pixels[i + 2]}");
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Climbs from the test binaries' folder, not the working directory, until a folder holds
    /// Bandwagon.slnx. Above the drive's root Parent is null, which ends the loop and leads to the
    /// exception.
    /// </summary>
    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bandwagon.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the tests");
    }
}
