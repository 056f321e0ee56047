using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.characters;

/// <summary>
/// Leaving the bones of figures out of view unposed changes nothing a player could tell apart but the drawing:
/// the bot plays a level frame for frame alike with every figure posed and with only the seen ones posed.
/// </summary>
public class UnseenFiguresTests
{
    static readonly List<LevelData> Shipped = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());

    // Levels with enemies struck down and flung off by the crowd, their weapons dropped, cages, a final fight.
    [Theory]
    [InlineData("05-ambush.json")]
    [InlineData("08-cage-camp.json")]
    [InlineData("14-sunrise-parade.json")]
    public void a_level_plays_the_same_with_unseen_figures_left_unposed(string file)
    {
        int index = Shipped.FindIndex(l => l.file == file);
        Assert.True(index >= 0, file);
        var posedAll = Play(index, skipUnseen: false, out _);
        var posedSeen = Play(index, skipUnseen: true, out int mostLeft);
        Assert.True(mostLeft > 0, $"{file}: no figure was ever out of view");
        for (int i = 0; i < Math.Min(posedAll.Count, posedSeen.Count); i++)
            Assert.True(posedAll[i] == posedSeen[i], $"{file}, frame {i}: with every figure posed {posedAll[i]}; with the seen ones only {posedSeen[i]}");
        Assert.Equal(posedAll.Count, posedSeen.Count);
    }

    /// <summary>Plays the level with the careful bot to its end; one line a frame of what the game did.</summary>
    static List<string> Play(int index, bool skipUnseen, out int mostLeft)
    {
        GameStatics.Reset();
        var settings = SettingsStore.InMemory();
        settings.SetInt("Level", index);
        var world = new World(new WorldOptions { seed = 5, settings = settings, logOutput = TextWriter.Null });
        world.input.screenSize = new Vector2(540, 960);
        world.animation.skipUnseen = skipUnseen;
        GameScene.Build(world, new GameOptions { levels = Shipped });
        var bot = new AutoplayBot(BotStyle.Careful, 5);
        var frames = new List<string>();
        var bodies = new List<RigidBody>();
        mostLeft = 0;
        for (int frame = 0; frame < LevelTrial.MostSeconds * 60f; frame++)
        {
            bot.BeforeFrame(world);
            world.Step(1f / 60f);
            mostLeft = Math.Max(mostLeft, world.animation.unposedLastFrame);
            var pc = PlayerController.Instance;
            int sounds = 0;
            for (int s = 0; s < world.sounds.Count; s++) sounds = sounds * 31 + (int)world.sounds.Get(s).cue + 1;
            // every body's place, a ragdoll's parts and a dropped weapon included
            double place = 0;
            world.FindObjectsOfType(bodies);
            foreach (var b in bodies)
            {
                var p = b.transform.position;
                place += p.X * 1.3 + p.Y * 1.7 + p.Z;
            }
            frames.Add($"{GameManager.gameState} crowd {pc?.friends.Count} coins {GameManager.coins} power {GameManager.scalePower} sounds {sounds} bodies {bodies.Count} at {place:R} faults {world.faultCount}");
            if (GameManager.level != index || UIManager.instance?.prevScreen is LoseScreen) break;
        }
        return frames;
    }
}
