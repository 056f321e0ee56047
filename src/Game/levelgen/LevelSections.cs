using Bandwagon.Engine.Platform;

namespace Bandwagon.Game.levelgen;

/// <summary>
/// The pieces a generated level is composed from. Each lays its things out on the runway ahead of the sketch's
/// cursor and moves the cursor past them; <c>d</c> is the level's difficulty from 0 (the first) to 1 (the last).
/// </summary>
public static class LevelSections
{
    public delegate void Lay(LevelSketch s, RandomSource r, float d);

    public sealed record Section(string name, Lay lay, float fromDifficulty);

    /// <summary>Every section, with the difficulty from which it may appear.</summary>
    public static readonly IReadOnlyList<Section> All =
    [
        new("friends", Friends, 0f),
        new("bend", Bend, 0f),
        new("bridge", Bridge, 0f),
        new("enemies", Enemies, 0.1f),
        new("objects", Objects, 0.2f),
        new("damage zones", DamageZones, 0.25f),
        new("cage", Cage, 0.3f),
        new("pad", Pad, 0.35f),
        new("mover", Mover, 0.5f),
    ];

    /// <summary>
    /// A crowd gate, which the generator places itself (not drawn at random, as a level holds only a few) from
    /// <see cref="GatesFrom"/> on: the first adds members, the later ones multiply the crowd.
    /// </summary>
    public static readonly Section Gate = new("gate", LayGate, GatesFrom);

    public const float GatesFrom = 0.4f;

    /// <summary>How many gates a level of difficulty <paramref name="d"/> holds.</summary>
    public static int GateCount(float d) => d < GatesFrom ? 0 : d < 0.7f ? 1 : d < 0.95f ? 2 : 3;

    /// <summary>The most a multiplying gate takes the crowd to: big, yet a crowd the bot's trial and the window carry well.</summary>
    public static int GateCap(float d) => 30 + (int)MathF.Round(40f * d);

    const float BladeRunway = 14f;

    static float Side(RandomSource r) => r.value < 0.5f ? -1f : 1f;

    /// <summary>A stretch of runway with a few friends waiting on it.</summary>
    static void Friends(LevelSketch s, RandomSource r, float d)
    {
        int n = r.Range(2, 5);
        for (int i = 0; i < n; i++)
        {
            s.Straight(r.Range(4f, 6.5f));
            s.Friend(r.Range(-s.half + 1.5f, s.half - 1.5f), 0f, r.value < 0.4f);
        }
        s.Straight(4f);
    }

    static void Bend(LevelSketch s, RandomSource r, float d)
    {
        s.Straight(4f);
        s.Bend(Side(r) * r.Range(5f, 10f), 20f);
        s.Straight(6f);
        s.Friend(0f, 0f, false);
        s.Straight(4f);
    }

    static void Bridge(LevelSketch s, RandomSource r, float d)
    {
        s.Straight(4f);
        s.Bridge(MathF.Round(r.Range(10f, 12f + 4f * d)));
        s.Straight(6f);
        s.Checkpoint();
        s.Straight(3f);
        s.Friend(r.Range(-2f, 2f), 0f, true);
        s.Straight(4f);
    }

    /// <summary>A group of enemies: sitting or dancing ones at first, armed and patrolling ones as the levels get harder.</summary>
    static void Enemies(LevelSketch s, RandomSource r, float d)
    {
        int n = 1 + r.Range(0, 2 + (int)(d * 2f));
        s.Straight(6f);
        for (int i = 0; i < n; i++)
        {
            float dx = r.Range(-s.half + 2f, s.half - 2f);
            float roll = r.value;
            if (roll < 0.45f - 0.3f * d)
            {
                string pose = r.value < 0.5f ? "e_sit" : "e_dance_1";
                s.Add($"{{ \"kind\": \"enemy\", \"position\": {LevelSketch.V(s.x + dx, 0, s.z)}, \"yaw\": 180, \"armed\": false, \"poses\": [{{ \"pose\": \"{pose}\", \"on\": true }}] }}");
            }
            else if (roll < 0.8f || d < 0.5f)
                s.Add($"{{ \"kind\": \"enemy\", \"position\": {LevelSketch.V(s.x + dx, 0, s.z)}, \"yaw\": 180, \"minCoins\": 2, \"maxCoins\": 4 }}");
            else
            {
                float a = -s.half + 1.5f, b = s.half - 1.5f;
                s.Add($"{{ \"kind\": \"enemy\", \"position\": {LevelSketch.V(s.x + a, 0, s.z)}, \"patrol\": [{LevelSketch.V(s.x + a, 0, s.z)}, {LevelSketch.V(s.x + b, 0, s.z)}], \"speed\": {LevelSketch.N(r.Range(1.4f, 2f))}, \"armed\": false }}");
            }
            s.Straight(r.Range(3f, 5f));
        }
        for (int i = 0; i < 3; i++)
        {
            s.Add($"{{ \"kind\": \"coin\", \"position\": {LevelSketch.V(s.x, 0, s.z)} }}");
            s.Straight(2f);
        }
        s.Friend(r.Range(-2f, 2f), 0f, false);
        s.Straight(5f);
    }

    /// <summary>Something to kick at an enemy, or the growth mushroom.</summary>
    static void Objects(LevelSketch s, RandomSource r, float d)
    {
        s.Straight(5f);
        if (r.value < 0.35f)
        {
            s.Add($"{{ \"kind\": \"mushroom\", \"position\": {LevelSketch.V(s.x, 0, s.z)} }}");
            s.Straight(8f);
            s.Friend(-2f, 0f, false);
            s.Friend(2f, 3f, true);
            s.Straight(7f);
            return;
        }
        float dx = r.Range(-1.5f, 1.5f);
        string model = r.value < 0.5f ? "barrel" : "crate";
        s.Add($"{{ \"kind\": \"kickable\", \"model\": \"{model}\", \"position\": {LevelSketch.V(s.x + dx, 0, s.z)}, \"target\": {LevelSketch.V(s.x + dx, 1.2f, s.z + 11f)} }}");
        s.Straight(11f);
        s.Add($"{{ \"kind\": \"enemy\", \"position\": {LevelSketch.V(s.x + dx, 0, s.z)}, \"yaw\": 180 }}");
        s.Straight(5f);
        s.Friend(-dx, 0f, true);
        s.Straight(5f);
    }

    /// <summary>One or two damage zones to one side, leaving a lane free on the other.</summary>
    static void DamageZones(LevelSketch s, RandomSource r, float d)
    {
        int n = 1 + (d > 0.6f && r.value < 0.6f ? 1 : 0);
        for (int i = 0; i < n; i++)
        {
            s.Straight(8f);
            float side = Side(r);
            switch (r.Range(0, 5))
            {
                case 0:
                    float w = MathF.Round(r.Range(3f, 4f), 1);
                    s.Add($"{{ \"kind\": \"spikes\", \"position\": {LevelSketch.V(s.x + side * (s.half - w / 2f), 0, s.z)}, \"width\": {LevelSketch.N(w)}, \"length\": 1.5 }}");
                    break;
                case 1:
                    s.Add($"{{ \"kind\": \"fireplace\", \"position\": {LevelSketch.V(s.x + side * (s.half - 1f), 0, s.z)} }}");
                    break;
                case 2:
                    s.Add($"{{ \"kind\": \"trap\", \"position\": {LevelSketch.V(s.x + side * (s.half - 1f), 0, s.z)} }}");
                    break;
                case 3:
                    // the gantry spans six and a half metres: the runway widens under it so a lane stays free beside it
                    s.Straight(-5f);
                    s.Widen(BladeRunway, 10f);
                    s.Add($"{{ \"kind\": \"blade\", \"position\": {LevelSketch.V(s.x + side * 3.3f, 0, s.z - 5f)}, \"period\": {LevelSketch.N(r.Range(2f, 2.6f))} }}");
                    s.Straight(-5f);
                    break;
                default:
                    s.Add($"{{ \"kind\": \"sporeflower\", \"position\": {LevelSketch.V(s.x + side * (s.half + 1f), 0, s.z)}, \"drift\": {LevelSketch.V(-side * 3f, 0, 0)} }}");
                    break;
            }
            s.Straight(7f);
            s.Friend(-side * 2f, 0f, r.value < 0.5f);
        }
        s.Straight(6f);
    }

    /// <summary>Two friends to run up to it with, then the gate across the runway and a row of coins after it.</summary>
    static void LayGate(LevelSketch s, RandomSource r, float d)
    {
        s.Straight(5f);
        s.Friend(r.Range(-2f, 2f), 0f, false);
        s.Straight(4f);
        s.Friend(r.Range(-2f, 2f), 0f, true);
        s.Straight(7f);
        if (s.gates == 0) s.Gate(4 + (int)MathF.Round(8f * d) + r.Range(0, 3), 0, 0);
        else s.Gate(0, 2, GateCap(d));
        s.Straight(6f);
        for (int i = 0; i < 3; i++)
        {
            s.Add($"{{ \"kind\": \"coin\", \"position\": {LevelSketch.V(s.x, 0, s.z)} }}");
            s.Straight(2f);
        }
        s.Straight(4f);
    }

    static void Cage(LevelSketch s, RandomSource r, float d)
    {
        s.Straight(7f);
        s.Add($"{{ \"kind\": \"cage\", \"position\": {LevelSketch.V(s.x + Side(r) * 2.5f, 0, s.z)}, \"pose\": \"{(r.value < 0.5f ? "sit" : "wave")}\" }}");
        s.friends++;
        s.Straight(9f);
    }

    static void Pad(LevelSketch s, RandomSource r, float d)
    {
        s.Straight(6f);
        s.JumpPad(MathF.Round(r.Range(8f, 10f + 4f * d)), r.Range(-1.5f, 1.5f));
        s.Straight(4f);
        s.Friend(r.Range(-2f, 2f), 0f, false);
        s.Straight(5f);
    }

    /// <summary>A saw or a spiked block sweeping across the runway: wait for it to rise, then run through.</summary>
    static void Mover(LevelSketch s, RandomSource r, float d)
    {
        s.Straight(10f);
        string model = r.value < 0.5f ? "saw" : "block";
        float side = Side(r), x = s.x, z = s.z, e = s.half + 2f;
        string P(float dx, float y) => LevelSketch.V(x + side * dx, y, z);
        s.Add($"{{ \"kind\": \"mover\", \"model\": \"{model}\", \"position\": {P(-e, 3.2f)}, \"curve1\": [{P(-e, 3.2f)}, {P(-3.5f, 0)}, {P(3.5f, 0)}, {P(e, 3.2f)}], \"curve2\": [{P(e, 3.2f)}, {P(3.5f, 6.2f)}, {P(-3.5f, 6.2f)}, {P(-e, 3.2f)}] }}");
        s.Straight(8f);
        s.Friend(r.Range(-2f, 2f), 0f, true);
        s.Straight(5f);
    }
}
