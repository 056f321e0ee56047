using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Game.crowd;

namespace Bandwagon.Game.bot;

/// <summary>
/// The casual bot's hand and eye: what it sees reaches the stick a reaction time later, the thumb drifts off the
/// line and swings past a turn before it settles, some friends go unnoticed, and on the power scale it taps whenever
/// the needle it saw a moment ago looks above a mark that shifts a little from tap to tap, now and then looking away.
/// Frames are 1/60 s, as the game steps them.
/// </summary>
public sealed class CasualHand
{
    private const int History = 64;
    private const float Frame = 1f / 60f;
    /// <summary>How quickly the thumb answers, radians per second.</summary>
    private const float ThumbSpeed = 12f;
    /// <summary>Frames between two taps at the quickest, as <see cref="AutoplayBot"/> taps.</summary>
    private const int TapEvery = 6;

    private readonly BotStyle style;
    private readonly RandomSource random;
    private readonly int delay;
    private readonly float damping;
    private readonly Vector2[] seen = new Vector2[History];
    private readonly float[] needle = new float[History];
    private readonly Dictionary<Friend, bool> overlooked = new();
    private int frame;
    private Vector2 stick, swing;
    private float drift;
    private float mark;
    private int sinceTap, lapse;

    public CasualHand(BotStyle style, RandomSource random)
    {
        this.style = style;
        this.random = random;
        delay = Math.Clamp((int)MathF.Round(style.reactionSeconds / Frame), 0, History - 1);
        // the damping ratio that gives the style's overshoot on a step turn
        float os = Math.Clamp(style.overshoot, 0.001f, 0.9f);
        float ln = MathF.Log(os);
        damping = style.overshoot <= 0f ? 1f : -ln / MathF.Sqrt(MathF.PI * MathF.PI + ln * ln);
        Reset();
    }

    /// <summary>A new screen or state: the hand starts afresh, having seen nothing yet.</summary>
    public void Reset()
    {
        frame = 0;
        Array.Clear(seen);
        Array.Clear(needle);
        stick = swing = Vector2.Zero;
        drift = 0f;
        sinceTap = TapEvery;
        lapse = 0;
        mark = NewMark();
    }

    /// <summary>A new level: its friends have not been looked at yet.</summary>
    public void NewLevel() => overlooked.Clear();

    /// <summary>The stick direction for the way the bot means to go now, as the hand gets it there.</summary>
    public Vector2 Steer(Vector2 meant)
    {
        seen[frame % History] = meant;
        var late = seen[(frame - Math.Min(delay, frame) + History) % History];
        frame++;
        float limit = style.steerNoiseDegrees * (MathF.PI / 180f);
        drift = Math.Clamp(drift * 0.985f + random.Range(-1f, 1f) * limit * 0.12f, -limit, limit);
        var target = late == Vector2.Zero ? Vector2.Zero : Rotate(late, drift);
        // a spring toward the target: under-damped, so a turn swings past before it settles
        var pull = (target - stick) * (ThumbSpeed * ThumbSpeed) - swing * (2f * damping * ThumbSpeed);
        swing += pull * Frame;
        stick += swing * Frame;
        return stick.LengthSquared() < 0.0025f ? Vector2.Zero : Vector2.Normalize(stick);
    }

    /// <summary>Whether the bot taps the scale this frame, having seen the needle at <paramref name="angle"/> degrees.</summary>
    public bool TapsScale(float angle)
    {
        needle[frame % History] = angle;
        float late = needle[(frame - Math.Min(delay, frame) + History) % History];
        frame++;
        sinceTap++;
        if (lapse > 0)
        {
            lapse--;
            return false;
        }
        if (random.value < style.tapLapseChance)
        {
            lapse = (int)(style.tapLapseFrames * random.Range(0.5f, 1.5f));
            return false;
        }
        if (late <= mark || sinceTap < TapEvery) return false;
        sinceTap = 0;
        mark = NewMark();
        return true;
    }

    /// <summary>Whether this friend goes unnoticed: decided the first time the bot could see it, then kept.</summary>
    public bool Overlooks(Friend friend)
    {
        if (style.missFriendChance <= 0f) return false;
        if (!overlooked.TryGetValue(friend, out bool missed))
        {
            missed = random.value < style.missFriendChance;
            overlooked[friend] = missed;
        }
        return missed;
    }

    private float NewMark() => style.tapAimDegrees + random.Range(-style.tapSpreadDegrees, style.tapSpreadDegrees);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
