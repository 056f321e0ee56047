/*
 * Checks the content of the analytics events and how they reach a file. Each event fills the
 * shared parameter collection AppAnalytics.p, which the first test reads directly after each call.
 * The other two set the static event file, one to a path that can't be written and one to a real
 * file, and clear up afterwards.
 */
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.state;

public class AppAnalyticsTests
{
    [Fact]
    public void a_level_result_carries_level_result_time_skin_and_friends_in_order()
    {
        var world = GameFixture.NewWorld();
        GameManager.level = 3;
        // The equipped weapon is what the events report as skin.
        GameManager.weapon = 1;
        AppAnalytics.LevelStart();
        // The order counts as well as the names, since the parameters are written to the file in
        // sequence.
        Assert.Equal(["level", "skin"], AppAnalytics.p.Keys);
        Assert.Equal(("3", "1"), (AppAnalytics.p["level"], AppAnalytics.p["skin"]));

        // 85 steps of 0.25 make 21.25 seconds. A quarter is exact in binary, so the sum has no
        // rounding error and can be compared as text.
        for (int i = 0; i < 85; i++) world.Step(0.25f);
        AppAnalytics.LevelFinish();
        Assert.Equal(["level", "result", "time", "skin", "friends_found"], AppAnalytics.p.Keys);
        Assert.Equal("True", AppAnalytics.p["result"]);
        Assert.Equal("21.25", AppAnalytics.p["time"]);
        Assert.Equal("0", AppAnalytics.p["friends_found"]);

        AppAnalytics.LevelFailed();
        Assert.Equal("False", AppAnalytics.p["result"]);
    }

    [Fact]
    public void an_event_file_that_cannot_be_written_is_reported_once_not_for_every_event()
    {
        GameFixture.NewWorld();
        var folder = Directory.CreateTempSubdirectory("bandwagon-analytics").FullName;
        var errors = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is kept and put back in
        // the finally block.
        var before = Console.Error;
        try
        {
            Console.SetError(errors);
            AnalyticsSdk.eventFile = folder; // a folder: nothing can be appended to it
            // Three events fail to be written, but only one line may appear.
            AppAnalytics.LevelStart();
            AppAnalytics.LevelFailed();
            AppAnalytics.LevelStart();
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"analytics: cannot write {folder}", line);
        }
        finally
        {
            Console.SetError(before);
            AnalyticsSdk.eventFile = null;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void events_are_appended_as_json_lines_when_a_file_is_given()
    {
        GameFixture.NewWorld();
        var file = Path.Combine(Path.GetTempPath(), $"bandwagon-analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
            AnalyticsSdk.eventFile = file;
            bool done = false;
            // The callback has to run before Initialize returns, as the flag is read on the next
            // line.
            AnalyticsSdk.Initialize(() => done = true);
            Assert.True(done);
            AppAnalytics.LevelStart();
            AppAnalytics.LevelFailed();
            var lines = File.ReadAllLines(file);
            // Two events give two lines, so Initialize writes none of its own.
            Assert.Equal(2, lines.Length);
            Assert.StartsWith("{\"event\":\"level_start\",\"level\":\"0\"", lines[0]);
            Assert.Contains("\"result\":\"False\"", lines[1]);
        }
        finally { File.Delete(file); }
    }
}
