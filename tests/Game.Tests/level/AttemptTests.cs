/*
 * Checks that a lose screen scheduled in one attempt does not appear in the next. The leader dies,
 * the level is left halfway through the delay by a restart or by going on, and a new attempt then
 * runs past the moment the old screen was due. The analytics file shows whether the failure was
 * reported after all.
 */
using Bandwagon.Game.state;
using Bandwagon.Game.Tests.ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.level;

public class AttemptTests
{
    public static TheoryData<string> WaysOut => new() { "restart", "next level" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void a_lose_screen_still_on_its_way_when_the_level_is_left_never_reaches_the_next_attempt(string wayOut)
    {
        var events = Path.Combine(Path.GetTempPath(), $"bandwagon-attempt-{Guid.NewGuid():N}.jsonl");
        try
        {
            var game = new GameWorld();
            AnalyticsSdk.eventFile = events;
            game.Frames(2);
            Pointer.Click(game.world, "StartButton");
            Pointer.TapMiddle(game.world);
            game.Settle();
            // The state turns to Lose at once; only the screen comes later.
            game.controller.DiePlayer();
            Assert.Equal(GameState.Lose, GameManager.gameState);

            game.Frames(60); // a second of the two before the lose screen
            if (wayOut == "restart") UIManager.instance!.ReloadCurrentLevel();
            else UIManager.instance!.LoadNextLevel();
            game.Frames(2);
            Pointer.Click(game.world, "StartButton");
            Pointer.TapMiddle(game.world);
            // Three seconds, while only one was left of the old delay, so a call that survived
            // would have fired by now.
            game.Frames(180);

            Assert.Equal(GameState.Play, GameManager.gameState);
            Assert.IsType<UIIngameScreen>(UIManager.instance!.prevScreen);
            Assert.True(game.controller.canMove);
            // Reading fails if the file is missing, so this also needs some event to have been
            // written.
            Assert.DoesNotContain("level_failed", File.ReadAllText(events));
            Assert.Equal(0, game.world.faultCount);
        }
        finally
        {
            // The path is static and would send later tests' events to a deleted file.
            AnalyticsSdk.eventFile = null;
            File.Delete(events);
        }
    }
}
