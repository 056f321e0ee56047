/*
 * Feeds generated level documents to the loader and plays those it accepts. The first test sorts
 * each document into refused or loaded, compares the verdict with the schema's, and hands a
 * limited number of loaded ones to Play for a short run. The second plays runway documents until a
 * win or lose screen shows, within a frame limit worked out from the path. Both drive the game the
 * same way: the bot acts, then the world steps by a sixtieth of a second. Failure messages carry
 * the document's number and its text.
 */
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.content.levels;

public class LevelFilePropertyTests
{
    const int Documents = 3000;
    /// <summary>How many of the documents that load are played; the rest are only loaded.</summary>
    const int Played = 150;
    /// <summary>Frames of play per loaded document: a few seconds.</summary>
    const int Frames = 240;

    [Fact]
    public void every_generated_document_either_loads_and_plays_without_a_fault_or_is_refused_naming_its_file_and_the_schema_refuses_no_more()
    {
        // A fixed seed, so the document number in a failure message can be looked up again in a
        // later run.
        var generator = new LevelDocumentGenerator(seed: 20261224);
        int loaded = 0, played = 0, schemaAgreed = 0;
        for (int i = 0; i < Documents; i++)
        {
            string file = $"gen-{i:0000}.json";
            var bytes = generator.Next();
            // the loader may refuse more than the schema (ground under the start, rules across placements), never less
            bool schemaRefuses = LevelSchemaCheck.Refuses(bytes) == true;
            LevelData level;
            try { level = LevelFiles.Parse(file, bytes); }
            catch (LevelFileException e)
            {
                // Counts documents refused by both. The last assertion wants at least 3000 / 4 =
                // 750, so that the comparison is not passed by a schema that accepts nearly
                // everything.
                if (schemaRefuses) schemaAgreed++;
                Assert.True(e.Message.StartsWith(file + ": ", StringComparison.Ordinal), $"document {i}: the refusal does not name the file: {e.Message}");
                Assert.DoesNotContain('\n', e.Message);
                Assert.True(e.Message.Length < 600, $"document {i}: a {e.Message.Length}-character refusal");
                continue;
            }
            catch (Exception e)
            {
                Assert.Fail($"document {i} ({Shown(bytes)}) ended with {e.GetType().Name}: {e.Message}");
                // Assert.Fail has already thrown; this line is needed because the language must
                // see that level is assigned on every path that goes on.
                throw;
            }
            if (schemaRefuses) Assert.Fail($"document {i} ({Shown(bytes)}) loads, but the schema refuses it: {LevelSchemaCheck.Check(bytes)}");
            loaded++;
            if (played >= Played) continue;
            played++;
            Play(level, i, bytes);
        }
        // the generator must keep making playable documents, or the test proves little
        Assert.True(loaded >= Played, $"only {loaded} of {Documents} documents loaded");
        Assert.True(schemaAgreed >= Documents / 4, $"the schema refused only {schemaAgreed} of the documents the loader refused");
    }

    static void Play(LevelData level, int i, byte[] bytes)
    {
        try
        {
            // The same level fills both places, so play can meet no other document.
            var game = new GameWorld([level, level]);
            var bot = new AutoplayBot();
            for (int f = 0; f < Frames; f++)
            {
                // The bot goes first so that its input is there for the frame about to run. 240
                // frames of 1/60 s make 4 seconds.
                bot.BeforeFrame(game.world);
                game.world.Step(1f / 60f);
            }
            Assert.True(game.world.faultCount == 0, $"document {i} ({Shown(bytes)}) faulted {game.world.faultCount} times while playing");
            var leader = game.controller.player!.transform.position;
            // One NaN or infinite coordinate makes the whole sum non-finite, so a single test
            // covers all three.
            Assert.True(float.IsFinite(leader.X + leader.Y + leader.Z), $"document {i} ({Shown(bytes)}) left the leader at {leader}");
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            // The filter lets failed assertions through with their own message; other exceptions
            // are turned into a failure that shows the document.
            Assert.Fail($"document {i} ({Shown(bytes)}) ended play with {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Loaded documents played to their end, each within a bound set by its path's length.</summary>
    const int PlayedToTheEnd = 12;

    [Fact]
    public void every_generated_document_that_loads_ends_in_a_win_or_a_loss_when_the_bot_plays_it()
    {
        var generator = new LevelDocumentGenerator(seed: 20270102);
        int ended = 0;
        // Refused documents use up an index but do not count as ended, so the equality after the
        // loop also fails if too few load.
        for (int i = 0; ended < PlayedToTheEnd && i < Documents; i++)
        {
            var bytes = generator.NextRunway();
            LevelData level;
            try { level = LevelFiles.Parse($"end-{i:0000}.json", bytes); }
            catch (LevelFileException) { continue; }

            // the crowd runs at 5 m/s; a slow bot, a jump or two and the final fight (ten seconds) fit twice over
            float route = 0f;
            for (int k = 1; k < level.path.Count; k++) route += System.Numerics.Vector3.Distance(level.path[k - 1], level.path[k]);
            // Seconds turned into frames: a 50 m path gives 50 / 2.5 + 30 = 50 s, so 3000 frames.
            int bound = (int)((route / 2.5f + 30f) * 60f);
            var game = new GameWorld([level, level]);
            var bot = new AutoplayBot();
            int frame = 0;
            while (frame < bound && UIManager.instance!.prevScreen is not (WinScreen or LoseScreen))
            {
                bot.BeforeFrame(game.world);
                game.world.Step(1f / 60f);
                frame++;
            }
            Assert.True(UIManager.instance!.prevScreen is WinScreen or LoseScreen,
                $"document {i} neither won nor lost in {bound} frames (state {GameManager.gameState}, leader at {game.controller.playerTransform!.position}): {Shown(bytes)}");
            ended++;
        }
        Assert.Equal(PlayedToTheEnd, ended);
    }

    /// <summary>
    /// Bytes that are not valid UTF-8 become replacement characters here instead of throwing, so a
    /// failure can be reported for any document.
    /// </summary>
    static string Shown(byte[] bytes) => LevelText.Echo(System.Text.Encoding.UTF8.GetString(bytes), 3000);
}
