/*
 * Checks the per-frame queue of sound requests and the click announcements raised by the UI. The
 * queue tests drive a SoundQueue directly, while the frame test goes through World.Step with an
 * Asker component that requests a cue from its Update. The click tests share one string log
 * between the announcement event and the button's own listener, so the order of the entries shows
 * who ran first.
 */
using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tests.Ui;

namespace Bandwagon.Engine.Tests.Platform;

public class SoundQueueTests
{
    [Fact]
    public void requests_keep_their_order_up_to_the_capacity_and_the_rest_of_the_frame_is_dropped()
    {
        var q = new SoundQueue();
        // Only request 0 is a Win, so the Step cues kept come to Capacity - 1. Pitch rises by 0.01
        // per request, which marks each slot; the last kept pitch must stay at or below the
        // ceiling of 4, or clamping would hide its position.
        for (int i = 0; i < SoundQueue.Capacity + 5; i++) q.Play(i == 0 ? SoundCue.Win : SoundCue.Step, 0.5f, 1f + i * 0.01f);

        Assert.Equal(SoundQueue.Capacity, q.Count);
        Assert.Equal(5, q.dropped);
        Assert.Equal(new SoundRequest(SoundCue.Win, 0.5f, 1f), q.Get(0));
        Assert.Equal(1f + (SoundQueue.Capacity - 1) * 0.01f, q.Get(SoundQueue.Capacity - 1).pitch);
        Assert.Equal(SoundQueue.Capacity - 1, q.CountOf(SoundCue.Step));
        Assert.Throws<ArgumentOutOfRangeException>(() => q.Get(SoundQueue.Capacity));

        q.Clear();
        Assert.Equal(0, q.Count);
        Assert.Equal(0, q.dropped);
        Assert.Throws<ArgumentOutOfRangeException>(() => q.Get(0));
        q.Play(SoundCue.Click);
        Assert.Equal(new SoundRequest(SoundCue.Click, 1f, 1f), q.Get(0));
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 1f)]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(float.NaN, float.NaN, 0f, 0.25f)]
    [InlineData(0.3f, 0f, 0.3f, 0.25f)]
    [InlineData(0.3f, 9f, 0.3f, 4f)]
    public void volume_and_pitch_are_kept_within_what_a_host_can_play(float volume, float pitch, float keptVolume, float keptPitch)
    {
        var q = new SoundQueue();
        q.Play(SoundCue.Coin, volume, pitch);
        Assert.Equal(keptVolume, q.Get(0).volume);
        Assert.Equal(keptPitch, q.Get(0).pitch);
    }

    [Fact]
    public void a_frame_sees_only_its_own_requests_and_the_switches_outlast_it()
    {
        var world = new World();
        var asker = world.CreateObject("asker").AddComponent<Asker>();
        world.sounds.muted = true;
        world.sounds.musicVolume = 0.5f;

        asker.cue = SoundCue.Join;
        // Requests can still be read after Step returns, and the next Step drops them: with no new
        // cue the count goes from 1 to 0.
        world.Step(1f / 60f);
        Assert.Equal(1, world.sounds.Count);
        Assert.Equal(SoundCue.Join, world.sounds.Get(0).cue);

        asker.cue = null;
        world.Step(1f / 60f);
        Assert.Equal(0, world.sounds.Count);
        Assert.True(world.sounds.muted);
        Assert.Equal(0.5f, world.sounds.musicVolume);
    }

    [Fact]
    public void every_click_is_announced_before_the_buttons_own_listeners_run()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.ButtonAt("ok", Vector2.Zero, new Vector2(200, 200), log);
        ui.world.ui.buttonClicked += b => log.Add("announced " + b.gameObject.name);

        ui.Tap(new Vector2(540, 960));
        // A direct Click takes the same route as a tap and adds a second pair of entries; once
        // interactable is false, Click adds nothing, so the log stops at four.
        button.Click();
        button.interactable = false;
        button.Click();

        Assert.Equal(["announced ok", "ok", "announced ok", "ok"], log);
    }

    [Fact]
    public void a_failing_click_listener_is_reported_and_the_button_still_works()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.ButtonAt("ok", Vector2.Zero, new Vector2(200, 200), log);
        // The announcement runs first, so its exception has to be caught for the button's own
        // listener to log ok.
        ui.world.ui.buttonClicked += _ => throw new InvalidOperationException("boom");

        ui.Tap(new Vector2(540, 960));

        Assert.Equal(["ok"], log);
        Assert.Equal(1, ui.world.faultCount);
    }

    private sealed class Asker : Behaviour
    {
        public SoundCue? cue;

        protected internal override void Update()
        {
            if (cue is { } c) world.sounds.Play(c);
        }
    }
}
