/*
 * Lets the AutoplayBot play the shipped Gauntlet level and then judges the result from the final
 * state of the level and the controller. The level is chosen through the "Level" setting, which is
 * written before GameWorld is created with those settings. In each turn of the loop the bot acts
 * first and the world then advances by one frame, so its input counts for that frame.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class GauntletRunTests
{
    [Fact]
    public void the_bot_runs_the_gauntlet_past_every_damage_zone_and_frees_the_caged_friends()
    {
        var levels = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        int index = levels.FindIndex(l => l.name == "Gauntlet");
        Assert.True(index >= 0, "the Gauntlet level is not shipped");
        var settings = Engine.Platform.SettingsStore.InMemory();
        settings.SetInt("Level", index);
        var game = new GameWorld(levels, settings: settings);
        var bot = new AutoplayBot();
        int frames = 0;
        // The cap of 7200 frames equals 120 seconds of play. A lost game also ends the loop, so
        // the failure message can report the state at once.
        while (!bot.reachedEnd && frames < 60 * 120 && GameManager.gameState != GameState.Lose)
        {
            bot.BeforeFrame(game.world);
            game.world.Step(1f / 60f);
            frames++;
        }
        var level = game.loader.currentLevel!;
        var pc = game.controller;
        Assert.True(bot.reachedEnd, $"the bot did not reach the end in {frames} frames (state {GameManager.gameState})");
        Assert.NotEqual(Engine.Physics.PuppetState.Dead, pc._playerAnimator!.puppet!.state);
        foreach (var cage in level.GetComponentsInChildren<DestroyCage>()) Assert.False(cage._collider!.enabled, $"{cage.name} was never broken");
        foreach (var f in pc.allFriends) Assert.True(f.finded, $"{f.name} was never freed");
        // whoever the crowd lost, it lost to enemies: no one lies in a damage zone
        var zones = new List<Vector3>();
        foreach (var z in level.GetComponentsInChildren<Spikes>()) zones.Add(z.transform.position);
        foreach (var z in level.GetComponentsInChildren<FirePlace>()) zones.Add(z.transform.position);
        foreach (var z in level.GetComponentsInChildren<Trap>()) zones.Add(z.transform.position);
        // A cloud drifts, so the spot it drifts to stands for its zone. Passing true includes
        // clouds that are inactive at the end of the run.
        foreach (var z in level.GetComponentsInChildren<SporesMovement>(true)) zones.Add(z.targetPosition!.transform.position);
        foreach (var f in pc.allFriends)
        {
            // Whoever is still in the crowd is skipped; the rest of allFriends are the lost ones,
            // and their resting places are measured on the ground with height left out.
            if (pc.friends.Contains(f)) continue;
            foreach (var z in zones)
                Assert.True(Vector3.Distance(f.transform.position with { Y = 0 }, z with { Y = 0 }) > 2.5f, $"{f.name} died in a damage zone at {z}");
        }
        // The division drops the remainder: of 7 friends, 3 have to make it.
        Assert.True(pc.friends.Count >= pc.allFriends.Count / 2, $"only {pc.friends.Count} of {pc.allFriends.Count} friends made it");
        Assert.True(pc.killedInThisLevel >= 2, $"the crowd killed {pc.killedInThisLevel} enemies");
        Assert.Equal(0, game.world.faultCount);
    }
}
