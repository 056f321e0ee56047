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
            File.WriteAllText(Path.Combine(dir, "02-broken.json"), """
                { "startPoint": { "position": [0, 0, 0] }, "path": [[0,0,0],[0,0,9]],
                  "placements": [ { "kind": "ground", "position": [0,0,0], "size": [4,1,9] }, { "kind": "volcano", "position": [0,0,0] } ] }
                """);
            var run = ProgramRunner.Run(["--headless", "--frames", "5", "--levels", dir, "--data-dir", Path.Combine(dir, "data")]);
            Assert.Equal(1, run.exitCode);
            var lines = run.stderr.Trim().Split('\n');
            Assert.Single(lines);
            var known = string.Join(", ", Bandwagon.Game.content.levels.PlacementKinds.All.Select(k => k.name));
            Assert.Equal($"error: bad level file: 02-broken.json: placement 1 (volcano): unknown kind 'volcano' (known: {known})", lines[0].TrimEnd());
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
            var lines = File.ReadAllLines(events);
            // a fresh start buys the first weapon in the main menu, then the bot presses start and taps
            Assert.StartsWith("{\"event\":\"skin_unlock\"", lines[0]);
            Assert.StartsWith("{\"event\":\"level_start\"", lines[1]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
