/*
 * Runs the desktop program as a child process through ProgramRunner and checks how the start ends:
 * by exit code, by the text on stderr, or by what the run left in its folder. Level folders that
 * must be refused end with exit code 1, displays that give no window end with 3, and the bot runs
 * end with 0. Each test works in its own temporary folder, which also holds the progress data, and
 * deletes it in a finally block, so a failed assertion leaves nothing behind.
 */
namespace Bandwagon.Desktop.Tests;

public class GameStartTests
{
    [Fact]
    public void a_bad_level_file_stops_the_start_with_one_message_naming_file_placement_and_field()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-levels").FullName;
        try
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels");
            foreach (var f in Directory.GetFiles(shipped, "*.json")) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            // Placements are counted from zero: the ground is 0 and the volcano is 1, which is the
            // number the expected message carries. The ground entry is there so that the index is
            // seen to point past a good placement.
            File.WriteAllText(Path.Combine(dir, "02-broken.json"), """
                { "startPoint": { "position": [0, 0, 0] }, "path": [[0,0,0],[0,0,9]],
                  "placements": [ { "kind": "ground", "position": [0,0,0], "size": [4,1,9] }, { "kind": "volcano", "position": [0,0,0] } ] }
                """);
            var run = ProgramRunner.Run(["--headless", "--frames", "5", "--levels", dir, "--data-dir", Path.Combine(dir, "data")]);
            Assert.Equal(1, run.exitCode);
            // Trim drops the closing newline, so one message gives an array of one; a stack trace
            // or a second message would add lines and fail the check below.
            var lines = run.stderr.Trim().Split('\n');
            Assert.Single(lines);
            // the list of known kinds grows as kinds are added; the first ones stay
            Assert.StartsWith("error: bad level file: 02-broken.json: placement 1 (volcano): unknown kind 'volcano' (known: ground, bridge, checkpoint, friend, decor", lines[0].TrimEnd());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void the_level_files_are_checked_before_the_display_so_a_bad_one_is_named_even_without_a_window()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-levels").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "01.json"), "{ \"startPoint\": null }");
            // A second file meets the minimum of two per folder, so the refusal is about the
            // content of 01.json and not about the folder.
            File.WriteAllText(Path.Combine(dir, "02.json"), "{}");
            // With neither variable set and no --headless among the arguments, opening a window
            // could not work. A display failure ends with exit code 3 in the tests further down,
            // so getting 1 here shows that the level check came first.
            var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            var run = ProgramRunner.Run(["--frames", "5", "--levels", dir, "--data-dir", Path.Combine(dir, "data")], env);
            Assert.Equal(1, run.exitCode);
            Assert.Equal("error: bad level file: 01.json: field 'startPoint' must be an object, not null", run.stderr.Trim());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void a_level_folder_with_one_file_is_refused_as_a_folder_not_as_a_bad_file()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-levels").FullName;
        try
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels");
            // Sorting by ordinal picks the same level on every machine, whatever order the file
            // system lists. A shipped level is used so that only the file count can be the reason
            // for the refusal.
            File.Copy(Directory.GetFiles(shipped, "*.json").Order(StringComparer.Ordinal).First(), Path.Combine(dir, "01.json"));
            var run = ProgramRunner.Run(["--headless", "--frames", "5", "--levels", dir, "--data-dir", Path.Combine(dir, "data")]);
            Assert.Equal(1, run.exitCode);
            Assert.Equal($"error: bad level folder: {dir}: holds 1 level file (*.json); a level folder needs at least 2, played in name order", run.stderr.Trim());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void a_display_on_which_no_window_can_be_made_gets_the_no_display_line_and_exit_3()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-noglx").FullName;
        try
        {
            // an X server without GLX: it answers, but no GL window can be made on it
            // (-a from a random start, so parallel runs on one machine do not race for the same display number)
            string first = Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // the program's own exit code and errors go to files: xvfb-run's cleanup can change the code it returns
            ProgramRunner.RunFile("xvfb-run", ["-a", "-n", first, "-s", "-screen 0 640x480x24 -extension GLX",
                "sh", "-c", "dotnet \"$0\" --frames 5 --data-dir \"$1\" 2>\"$1/err\"; echo $? >\"$1/rc\"", ProgramRunner.ProgramPath, dir]);
            // The shell receives the program path as $0 and the temporary folder as $1, so both
            // err and rc land in this folder next to the progress data.
            string stderr = File.ReadAllText(Path.Combine(dir, "err"));
            // echo ends the code with a newline, hence the Trim. The captured stderr is passed as
            // the failure message, because the exit code alone would not tell what went wrong.
            Assert.True(File.ReadAllText(Path.Combine(dir, "rc")).Trim() == "3", stderr);
            Assert.Equal("Bandwagon needs a display; run it under a desktop session or with xvfb-run, or use --headless", stderr.Trim());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void a_display_that_turns_the_window_away_after_answering_gets_the_no_display_line_and_exit_3()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-oneshot").FullName;
        try
        {
            using var x = new OneShotDisplay();
            // Wayland is taken out so that the window can only be asked for on the display made
            // here.
            var run = ProgramRunner.Run(["--frames", "5", "--data-dir", dir], new Dictionary<string, string?> { ["DISPLAY"] = x.display, ["WAYLAND_DISPLAY"] = null });
            Assert.True(run.exitCode == 3, $"exit {run.exitCode}: {run.stderr}");
            Assert.Equal("Bandwagon needs a display; run it under a desktop session or with xvfb-run, or use --headless", run.stderr.Trim());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void the_bot_plays_the_game_headless_and_the_analytics_file_gets_the_level_start()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-run").FullName;
        try
        {
            var events = Path.Combine(dir, "events.jsonl");
            var run = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "240", "--data-dir", dir, "--analytics", events]);
            Assert.Equal(0, run.exitCode);
            // The file is read after the program has ended, so no line is still being written. The
            // order counts: the unlock must stand before the level start.
            var lines = File.ReadAllLines(events);
            // a fresh start buys the first weapon in the main menu, then the bot presses start and taps
            Assert.StartsWith("{\"event\":\"skin_unlock\"", lines[0]);
            Assert.StartsWith("{\"event\":\"level_start\"", lines[1]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void a_program_that_ends_while_the_crowd_cheers_a_won_final_fight_has_stored_the_win()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-win").FullName;
        try
        {
            // the bot crosses the first level's line at about frame 2240; the fight is won at six seconds, the win
            // screen would open four seconds later: the program ends in between
            var run = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "2720", "--data-dir", dir]);
            // At 60 frames a second the fight is won near frame 2240 + 360 = 2600 and the win
            // screen would open near 2840, so 2720 falls midway. If the first level's length or
            // the running speed changes, the frame count has to move with it.
            Assert.Equal(0, run.exitCode);
            // Opens the folder the ended run wrote to, so the values come from disk and not from
            // the memory of the game.
            var store = new Engine.Platform.SettingsStore(dir);
            Assert.Equal(1, store.GetInt("Level"));
            Assert.True(store.GetInt("Coins") > 0, "the plain reward for the kills is in the balance");
        }
        finally { Directory.Delete(dir, true); }
    }
}
