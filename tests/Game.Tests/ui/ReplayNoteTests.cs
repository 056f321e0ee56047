/*
 * Lets AutoplayBot play until a win screen has come and gone, watching from frame to frame that
 * the replay note names the saved file while the screen is up and is hidden afterwards.
 */
using Bandwagon.Game.bot;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

public class ReplayNoteTests
{
    [Fact]
    public void each_end_screen_writes_the_replay_once_and_names_it_until_the_screen_goes()
    {
        int saves = 0;
        // Only the first call returns a name; a repeated save would get null and raise the count
        // checked below.
        var game = new GameWorld(saveReplay: () => ++saves == 1 ? "replay-20270102-193005.bwreplay" : null);
        var note = game.world.FindObjectOfType<ReplayNote>()!;
        var bot = new AutoplayBot();
        bool named = false, cleared = false;
        // Gives up after 5400 steps, 90 seconds of game time.
        for (int frame = 0; frame < 60 * 90 && !cleared; frame++)
        {
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            bool endScreen = UIManager.instance!.prevScreen is WinScreen;
            if (endScreen && saves == 1)
            {
                named |= note.label!.enabled && note.label.text == "replay saved: replay-20270102-193005.bwreplay";
            }
            if (named && !endScreen) cleared = !note.label!.enabled;
        }
        Assert.True(named, $"no note on the win screen (saves {saves}, state {GameManager.gameState})");
        Assert.True(cleared, "the note stayed after the win screen went");
        Assert.Equal(1, saves);
        Assert.Equal(0, game.world.faultCount);
    }
}
