/*
 * Steps the game at 60 frames a second and checks which sound cues reach the world's queue, in
 * what order and how often, along with muting, music volume and gamepad rumble. The queue holds
 * one frame's requests, so the longer tests call Collect after a step to build a history tagged
 * with frame numbers, and First looks up when a cue was first heard. Level and game state are read
 * from the static GameManager, so these tests count on the world they have just built to set them
 * up.
 */
using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.bot;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;
using Bandwagon.Game.Tests.ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.effects;

public class GameSoundsTests
{
    [Fact]
    public void a_level_played_by_the_bot_sounds_its_moments_in_order()
    {
        var game = new GameWorld();
        var bot = new AutoplayBot();
        var heard = new List<(int frame, SoundRequest request)>();
        int crowd = 0;
        // Ends when the level counter leaves 0, or after 60 * 90 = 5400 steps (90 seconds of game
        // time), so a bot that gets stuck fails the level check below instead of looping forever.
        for (int frame = 0; GameManager.level == 0 && frame < 60 * 90; frame++)
        {
            bot.BeforeFrame(game.world);
            // Keeps the largest crowd seen, because the number of join chimes is compared with it
            // later and the final count could be lower.
            crowd = Math.Max(crowd, game.controller.friends.Count);
            game.world.Step(1f / 60f);
            Collect(game.world, frame, heard);
        }
        Assert.Equal(1, GameManager.level);

        int land = First(heard, SoundCue.Land), click = First(heard, SoundCue.Click), win = First(heard, SoundCue.Win);
        // First gives -1 for a cue that was never heard, which would pass an "earlier than"
        // comparison, so presence is checked before order.
        Assert.True(land >= 0 && click >= 0 && win >= 0, $"land {land}, click {click}, win {win}");
        Assert.True(land < click && click < First(heard, SoundCue.Join) && First(heard, SoundCue.Join) < win);

        // one chime per friend, each a little higher than the one before
        var joins = heard.Where(h => h.request.cue == SoundCue.Join).Select(h => h.request.pitch).ToList();
        Assert.Equal(crowd, joins.Count);
        // Sorting accepts equal neighbours, so this proves only that the pitch never drops; the
        // next check demands a rise from first to last.
        Assert.Equal(joins.OrderBy(p => p).ToList(), joins);
        Assert.True(joins[^1] > joins[0]);

        // footsteps of the whole crowd come as one soft step about every 0.3 s while it runs
        var steps = heard.Where(h => h.request.cue == SoundCue.Step).ToList();
        Assert.True(steps.Count > 10);
        Assert.All(steps, s => Assert.True(s.request.volume < 0.4f));
        // 17 frames are 0.283 s, one frame less than the 18 that make up 0.3 s, which leaves room
        // for rounding to whole frames.
        for (int i = 1; i < steps.Count; i++)
            Assert.True(steps[i].frame - steps[i - 1].frame >= 17, $"steps {i - 1} and {i} only {steps[i].frame - steps[i - 1].frame} frames apart");
        Assert.Equal(1, heard.Count(h => h.request.cue == SoundCue.Win));
        Assert.DoesNotContain(heard, h => h.request.cue == SoundCue.Lose);

        // the final fight's blows before the fanfare (a swing begun as the fight is decided still lands, a tenth of a
        // second later): many fighters, but never a clatter of hits in one instant
        var hits = heard.Where(h => h.request.cue == SoundCue.Hit).ToList();
        Assert.True(hits.Count >= 6, $"{hits.Count} hits");
        Assert.All(hits, h => Assert.True(h.frame <= win + 6, $"a blow at frame {h.frame}, the fanfare at {win}"));
        // Four frames are about 0.067 s; two hits in the same frame differ by 0 and fail here.
        for (int i = 1; i < hits.Count; i++) Assert.True(hits[i].frame - hits[i - 1].frame >= 4);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void a_drowning_sounds_one_fall_for_a_friend_and_for_the_leader_and_one_loss()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        var friend = pc.allFriends[0];
        // Standing the leader 0.4 from the friend and running three frames lets the contact
        // between them take effect before the death.
        pc.playerRigidBody!.position = friend.transform.position + new Vector3(0.4f, 0, 0);
        game.Frames(3);

        var heard = new List<(int frame, SoundRequest request)>();
        friend._friedAnimator!.CharacterDeath();
        Collect(game.world, 0, heard); // called between frames: still this frame's queue
        friend._friedAnimator.CharacterDeath(); // struck again as it falls
        game.LeaderOverWater();
        // Frame 0 was collected by hand above, so counting goes on from 1, for almost two seconds
        // of play.
        for (int frame = 1; frame < 120; frame++)
        {
            game.world.Step(1f / 60f);
            Collect(game.world, frame, heard);
        }

        Assert.Equal(GameState.Lose, GameManager.gameState);
        // One for the friend, although CharacterDeath was called twice on it, and one for the
        // leader.
        Assert.Equal(2, heard.Count(h => h.request.cue == SoundCue.Death));
        Assert.Equal(1, heard.Count(h => h.request.cue == SoundCue.Lose));
        Assert.True(game.world.sounds.musicVolume < 1f, "the music ducks after a loss");
        Assert.Equal(2, game.world.input.vibrationRequests); // the friend's fall and the loss buzz a gamepad, vibration being on
    }

    [Fact]
    public void the_stored_sound_switch_mutes_the_queue_and_the_settings_button_flips_it_at_once()
    {
        var settings = SettingsStore.InMemory();
        // A stored 1 means sound off. It must be written before the world is built, so that the
        // game finds it at start-up.
        settings.SetInt(UIManager.SoundKey, 1);
        var game = new GameWorld(settings: settings);
        game.Frames(2);
        Assert.True(game.world.sounds.muted);
        Assert.True(game.world.sounds.musicVolume > 0f);

        Pointer.Click(game.world, "SettingsButton");
        var sound = Pointer.Find(game.world, "SoundButton");
        // Press and release take a step each so the button sees both. Nothing steps after the
        // release, so that frame's click is still in the queue when it is counted.
        game.world.input.SetPointer(true, Pointer.CenterOf(game.world, sound));
        game.world.Step(Pointer.Frame);
        game.world.input.SetPointer(false, Pointer.CenterOf(game.world, sound));
        game.world.Step(Pointer.Frame);
        // the click that turned sound on is itself heard
        Assert.True(UIManager.instance!.soundEnabled);
        Assert.False(game.world.sounds.muted);
        Assert.Equal(1, game.world.sounds.CountOf(SoundCue.Click));

        Pointer.Click(game.world, sound);
        Assert.True(game.world.sounds.muted);
    }

    [Fact]
    public void without_a_screen_manager_the_sounds_still_play_and_nothing_is_muted()
    {
        var world = GameFixture.NewWorld();
        var sounds = world.CreateObject("Sounds").AddComponent<GameSounds>();
        world.Step(1f / 60f);
        sounds.FriendFreed();
        sounds.Landed();
        // No sounds method is called here: the coin cue has to come from GameManager's own change
        // of the coin count.
        GameManager.AddCoins(5);

        Assert.False(world.sounds.muted);
        // The queue keeps the order of the calls.
        Assert.Equal([SoundCue.Join, SoundCue.Land, SoundCue.Coin],
            Enumerable.Range(0, world.sounds.Count).Select(i => world.sounds.Get(i).cue));
        world.Step(1f / 60f);
        Assert.Equal(0, world.faultCount);
    }

    /// <summary>
    /// Copies the current queue into the history; call it once per step, before the next step
    /// replaces the requests.
    /// </summary>
    private static void Collect(World world, int frame, List<(int, SoundRequest)> heard)
    {
        for (int i = 0; i < world.sounds.Count; i++) heard.Add((frame, world.sounds.Get(i)));
    }

    /// <summary>
    /// Entries are added in frame order, so the first match is the earliest; -1 means the cue was
    /// never heard.
    /// </summary>
    private static int First(List<(int frame, SoundRequest request)> heard, SoundCue cue)
    {
        foreach (var h in heard)
            if (h.request.cue == cue) return h.frame;
        return -1;
    }

    [Theory]
    [InlineData(0, 1)] // stored 0: vibration on
    [InlineData(1, 0)] // stored 1: off
    public void the_vibration_switch_decides_whether_a_hit_asks_the_pad_to_rumble(int stored, int requests)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(UIManager.VibroKey, stored);
        var game = new GameWorld(settings: settings);
        game.Frames(2);
        // Clears requests made during start-up, so the count below belongs to the one hit.
        game.world.input.vibrationRequests = 0;
        GameSounds.Instance!.Hit();
        Assert.Equal(requests, game.world.input.vibrationRequests);
    }
}
