using System.Globalization;
using System.Text.Json;

namespace Bandwagon.Desktop.Tests;

/// <summary>
/// The game in a real window under its own X server, played with real X events from xdotool as a player on a
/// trackpad or a keyboard would: clicks with no time between press and release, short key presses, a signal.
/// </summary>
public class HandPlayTests
{
    // A straight dash: three friends on the way, one enemy at the finish, so the crowd wins whatever the power scale says.
    const string Dash = """
        {
          "name": "Dash",
          "startPoint": { "position": [0, 0, 2] },
          "path": [[0, 0, 2], [0, 0, 22]],
          "finish": { "position": [0, 0, 22], "enemies": [ { "offset": [0, 0, 9] } ] },
          "placements": [
            { "kind": "ground", "position": [0, -0.5, 16], "size": [9, 1, 36] },
            { "kind": "friend", "position": [0, 0, 7], "pose": "wave" },
            { "kind": "friend", "position": [0, 0, 10], "pose": "wave" },
            { "kind": "friend", "position": [0, 0, 13], "pose": "wave" }
          ]
        }
        """;

    const string Leader = @"leader: {0} at frame (\d+), x=(-?[\d.]+) z=(-?[\d.]+)";

    [Fact]
    public void quick_clicks_and_short_key_presses_play_a_level_through_the_window_and_a_quit_signal_keeps_the_win()
    {
        var levels = Directory.CreateTempSubdirectory("bandwagon-levels").FullName;
        File.WriteAllText(Path.Combine(levels, "01-dash.json"), Dash);
        File.WriteAllText(Path.Combine(levels, "02-dash.json"), Dash);
        var data = Directory.CreateTempSubdirectory("bandwagon-data").FullName;
        using var x = new VirtualDisplay(600, 1000);
        using var game = new LiveProgram(["--data-dir", data, "--levels", levels, "--log", "--window", "540x960"], x.display);
        game.WaitFor("start-up: first frame", 60);
        string window = x.XDoTool("search", "--name", "^Bandwagon$").Split('\n')[0];

        // START sits low in the middle of a portrait window; "tap to begin" takes a tap anywhere
        x.XDoTool("mousemove", "--window", window, "270", "690", "click", "1");
        game.WaitFor("new state= Start", 10);
        x.XDoTool("mousemove", "--window", window, "270", "480", "click", "1");
        game.WaitFor("new state= Play", 10);

        // a quarter-second tap on Up: he runs about a metre and stops when the key lets go
        x.XDoTool("keydown", "Up", "sleep", "0.25", "keyup", "Up");
        float from = Z(game.WaitFor(string.Format(CultureInfo.InvariantCulture, Leader, "runs"), 10));
        float stopped = Z(game.WaitFor(string.Format(CultureInfo.InvariantCulture, Leader, "stops"), 10));
        Assert.InRange(stopped - from, 0.3f, 3f);

        // a zero-length Esc pauses, another resumes
        x.XDoTool("key", "Escape");
        game.WaitFor("pause: on", 10);
        x.XDoTool("key", "Escape");
        game.WaitFor("pause: off", 10);

        // he stood where he stopped until the key went down again; held to the finish, the crowd wins the fight
        x.XDoTool("keydown", "Up");
        Assert.Equal(stopped, Z(game.WaitFor(string.Format(CultureInfo.InvariantCulture, Leader, "runs"), 10)), 0.05f);
        game.WaitFor("new state= BossFight", 20);
        x.XDoTool("keyup", "Up");
        // zero-length clicks on the power scale nudge its needle, each one
        for (int tap = 0; tap < 3; tap++)
        {
            x.XDoTool("mousemove", "--window", window, "270", "700", "click", "1");
            game.WaitFor("power scale: tapped", 10);
        }
        game.WaitFor("screen: WinScreen", 30);

        // logging out sends SIGTERM: the game leaves as if its window were closed, with the win stored
        Assert.Equal(0, ProgramRunner.RunFile("kill", ["-TERM", game.id.ToString(CultureInfo.InvariantCulture)]).exitCode);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("quit: SIGTERM", game.output);
        using var stored = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(data, "*.json").Single()));
        Assert.Equal(1, stored.RootElement.GetProperty("Level").GetInt32());
    }

    [Fact]
    public void a_second_game_on_the_same_progress_folder_says_so_and_leaves_without_touching_it()
    {
        var data = Directory.CreateTempSubdirectory("bandwagon-data").FullName;
        using (var first = new LiveProgram(["--headless", "--data-dir", data, "--log", "--frames", "1000000"]))
        {
            first.WaitFor("App Analytics initialized", 60);
            var second = ProgramRunner.Run(["--headless", "--data-dir", data, "--frames", "1"]);
            Assert.Equal(1, second.exitCode);
            var line = Assert.Single(second.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running with the progress folder", line);
            // the first still plays; SIGINT (Ctrl+C in its terminal) ends it as a quit
            Assert.Equal(0, ProgramRunner.RunFile("kill", ["-INT", first.id.ToString(CultureInfo.InvariantCulture)]).exitCode);
            Assert.Equal(0, first.WaitForExit());
        }
        // once the first has gone the folder is free again
        Assert.Equal(0, ProgramRunner.Run(["--headless", "--data-dir", data, "--frames", "1"]).exitCode);
    }

    static float Z(System.Text.RegularExpressions.Match m) => float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
}
