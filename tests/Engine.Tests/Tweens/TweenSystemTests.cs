/*
 * Exercises the world's tween system through its handles, fades, punches and completion callbacks.
 * Tests start tweens directly on a world, step it by frames or seconds, then read the target's
 * value, the handle's state and the count of active tweens. Tweens advance only when the world
 * steps, and on scaled time, while killing one with completion takes effect inside the call.
 * Callback exceptions are counted as world faults, so several tests also check that count.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;

namespace Bandwagon.Engine.Tests.Tweens;

/// <summary>A component with an opacity, standing in for renderers and texts.</summary>
public sealed class AlphaProbe : Component, IAlphaTarget
{
    /// <summary>
    /// Starts at full opacity, so a fade to 0 covers the whole range and half way reads 0.5.
    /// </summary>
    public float alpha { get; set; } = 1f;
}

public class TweenSystemTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_punch_swings_the_scale_and_ends_exactly_where_it_started()
    {
        var world = new World();
        var go = world.CreateObject("coin");
        var start = new Vector3(1.3f, 0.7f, 1.1f);
        go.transform.localScale = start;

        TweenHandle h = world.tweens.PunchScale(go.transform, new Vector3(0.5f, 0.5f, 0.5f), 0.5f, vibrato: 5);
        float biggest = 0f, smallest = float.MaxValue;
        // A punch of 0.5 s lasts 30 frames. Stopping at 29 keeps it alive for the check below, and
        // two more frames carry it past the end despite rounding.
        for (int i = 0; i < 29; i++)
        {
            world.Step(Frame);
            biggest = MathF.Max(biggest, go.transform.localScale.X);
            smallest = MathF.Min(smallest, go.transform.localScale.X);
        }
        Assert.True(world.tweens.IsPlaying(h));
        Assert.True(biggest > start.X + 0.3f, $"peak {biggest}");
        Assert.True(smallest < start.X - 0.1f, $"back-swing {smallest}");

        world.StepFrames(2);
        Assert.False(world.tweens.IsPlaying(h));
        // Exact equality on uneven start values shows that the stored scale is put back, not
        // approached by adding up offsets.
        Assert.Equal(start, go.transform.localScale);
    }

    [Fact]
    public void Punching_again_mid_punch_does_not_let_the_scale_drift()
    {
        var world = new World();
        var go = world.CreateObject("coin");
        for (int n = 0; n < 5; n++)
        {
            // Each punch lasts 24 frames but is followed by another after 7, so it begins while
            // the scale is displaced. If that displaced scale were taken as the resting one, the
            // errors would pile up.
            world.tweens.PunchScale(go.transform, Vector3.One, 0.4f);
            world.StepFrames(7);
        }
        // A new punch on the same transform replaces the running one instead of stacking on it.
        Assert.Equal(1, world.tweens.activeCount);
        world.Advance(0.5f);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(0, world.tweens.activeCount);
    }

    [Fact]
    public void A_fade_follows_its_ease_with_scaled_time_and_calls_back_once_at_the_end()
    {
        var world = new World();
        var probe = world.CreateObject("panel").AddComponent<AlphaProbe>();
        int completions = 0;
        TweenHandle h = world.tweens.Fade(probe, 0f, 1f, Ease.Linear, () => completions++);

        world.Advance(0.5f);
        Assert.Equal(0.5f, probe.alpha, 2);
        world.time.timeScale = 0f;
        // Thirty frames at scale 0 add no tween time, so the fade must hold its value and then
        // carry on from there.
        world.StepFrames(30);
        Assert.Equal(0.5f, probe.alpha, 2);
        world.time.timeScale = 1f;

        // The extra frame makes sure accumulated rounding cannot leave the fade just short of its
        // end.
        world.Advance(0.5f + Frame);
        Assert.Equal(0f, probe.alpha);
        Assert.Equal(1, completions);
        Assert.False(world.tweens.IsPlaying(h));
        world.StepFrames(10);
        Assert.Equal(1, completions);

        // The finished tween's slot is reused; its old handle stays stale and harmless.
        TweenHandle next = world.tweens.Fade(probe, 1f, 1f);
        Assert.False(world.tweens.IsPlaying(h));
        // Killing through the stale handle must not touch the tween that now occupies the slot.
        world.tweens.Kill(h);
        Assert.True(world.tweens.IsPlaying(next));
        Assert.False(world.tweens.IsPlaying(default));
    }

    [Fact]
    public void Killing_a_fade_stops_it_and_completing_it_jumps_to_the_end()
    {
        var world = new World();
        var probe = world.CreateObject("panel").AddComponent<AlphaProbe>();
        int completions = 0;

        TweenHandle h = world.tweens.Fade(probe, 0f, 1f, Ease.Linear, () => completions++);
        world.Advance(0.25f);
        world.tweens.Kill(h);
        // A plain kill leaves the value wherever the last step put it and skips the callback.
        float left = probe.alpha;
        world.StepFrames(10);
        Assert.Equal(left, probe.alpha);
        Assert.Equal(0, completions);

        h = world.tweens.Fade(probe, 0.2f, 1f, Ease.Linear, () => completions++);
        world.tweens.Kill(h, complete: true);
        Assert.Equal(0.2f, probe.alpha);
        // Killing with completion writes the end value and runs the callback before returning; no
        // step follows.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_fade()
    {
        var world = new World();
        var probe = world.CreateObject("panel").AddComponent<AlphaProbe>();
        var badge = world.CreateObject("badge").AddComponent<AlphaProbe>();
        badge.alpha = 0f;
        bool backIn = false;
        world.tweens.Fade(probe, 0f, 0.2f, Ease.Linear, () =>
        {
            world.tweens.Fade(probe, 1f, 0.2f, Ease.Linear, () => backIn = true);
            // The second chained fade lands in a slot the pass has still to visit.
            world.tweens.Fade(badge, 1f, 0.2f, Ease.Linear);
        });

        // In the frame the first fade ends, the chained one has started from fully faded out but not yet moved.
        Assert.True(world.StepUntil(() => probe.alpha == 0f, 30));
        // The finished fade no longer counts, which leaves the two started by its callback.
        Assert.Equal(2, world.tweens.activeCount);
        // Tweens created during a pass wait for the next step, even when their slot comes later in
        // that same pass. Without this rule the badge would already have moved one frame.
        Assert.Equal(0f, badge.alpha);
        world.Step(Frame);
        Assert.True(probe.alpha > 0f && badge.alpha > 0f);
        world.Advance(0.25f);
        Assert.True(backIn);
        Assert.Equal(1f, probe.alpha);
    }

    [Fact]
    public void Tweens_die_with_their_target_objects()
    {
        var world = new World();
        var panel = world.CreateObject("panel");
        var probe = panel.AddComponent<AlphaProbe>();
        var coin = world.CreateObject("coin");
        int completions = 0;
        TweenHandle fade = world.tweens.Fade(probe, 0f, 0.5f, Ease.Linear, () => completions++);
        TweenHandle punch = world.tweens.PunchScale(coin.transform, Vector3.One, 0.5f);
        // Three frames are 0.05 s, a tenth of each tween, so both targets are destroyed
        // mid-motion.
        world.StepFrames(3);

        world.Destroy(panel);
        world.Destroy(coin);
        world.Advance(1f);

        Assert.False(world.tweens.IsPlaying(fade));
        Assert.False(world.tweens.IsPlaying(punch));
        Assert.Equal(0, world.tweens.activeCount);
        // Losing the target is not completion: the callback must stay silent even though the clock
        // runs past the planned end.
        Assert.Equal(0, completions);
        Assert.Equal(0, world.faultCount);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_other_tweens_go_on()
    {
        // Discards the fault report, so the deliberate exception does not clutter the test output.
        var world = new World(new WorldOptions { errorOutput = TextWriter.Null });
        var a = world.CreateObject("a").AddComponent<AlphaProbe>();
        var b = world.CreateObject("b").AddComponent<AlphaProbe>();
        world.tweens.Fade(a, 0f, 0.1f, Ease.Linear, () => throw new InvalidOperationException("boom"));
        world.tweens.Fade(b, 0f, 0.5f, Ease.Linear);
        world.Advance(0.6f);
        // A count of exactly one also shows that the failed callback is not tried again on later
        // frames.
        Assert.Equal(1, world.faultCount);
        Assert.Equal(0f, b.alpha);
    }

    [Fact]
    public void More_tweens_than_the_first_pool_holds_all_run()
    {
        var world = new World();
        var probes = new AlphaProbe[300];
        for (int i = 0; i < probes.Length; i++)
        {
            probes[i] = world.CreateObject("p" + i).AddComponent<AlphaProbe>();
            world.tweens.Fade(probes[i], 0f, 0.5f, Ease.Linear);
        }
        // Read before any step, so all the tweens must be registered immediately and none may be
        // refused or queued.
        Assert.Equal(300, world.tweens.activeCount);
        world.Advance(0.6f);
        // Each probe is checked on its own: a tween lost while the pool grew would leave its probe
        // at 1.
        foreach (AlphaProbe p in probes) Assert.Equal(0f, p.alpha);
        Assert.Equal(0, world.tweens.activeCount);
    }
}
