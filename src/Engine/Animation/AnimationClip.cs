using System.Numerics;
using System.Runtime.InteropServices;
using Bandwagon.Engine.Maths;

namespace Bandwagon.Engine.Animation;

/// <summary>
/// A pose of the humanoid skeleton over normalised time (0..1 spans <see cref="length"/> seconds): keyframes of
/// bone rotations relative to the rest pose, keyframes of the hips offset, and events at normalised times.
/// Keys are interpolated linearly (slerp for rotations); a looping clip wraps from its last key to its first.
/// Bones without keys stay at rest. Build a clip once and share it; playing never changes it.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<ClipKey<Quaternion>>?[] tracks = new List<ClipKey<Quaternion>>?[HumanBones.Count];
    private readonly List<ClipKey<Vector3>> rootKeys = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    /// <param name="length">Seconds of one cycle at speed 1.</param>
    public AnimationClip(string name, float length, bool isLooping) : base(name)
    {
        this.length = length;
        this.isLooping = isLooping;
    }

    /// <summary>Seconds of one cycle at speed 1 (at least a millisecond).</summary>
    public float length
    {
        get => _length;
        set => _length = value >= 0.001f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a clip lasts at least 0.001 s");
    }

    public override bool isLooping { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    internal ReadOnlySpan<AnimationEvent> eventSpan => CollectionsMarshal.AsSpan(_events);

    /// <summary>Bones that have at least one key.</summary>
    public bool HasKeys(HumanBone bone) => tracks[(int)bone] is { Count: > 0 };

    /// <summary>Adds a rotation key from euler angles in degrees (applied Z, then X, then Y) relative to the rest pose.</summary>
    public AnimationClip Key(HumanBone bone, float time, Vector3 eulerDegrees) => Key(bone, time, MathEx.Euler(eulerDegrees));

    public AnimationClip Key(HumanBone bone, float time, float x, float y, float z) => Key(bone, time, MathEx.Euler(x, y, z));

    /// <summary>Adds a rotation key relative to the rest pose; a key at a time already keyed replaces it.</summary>
    public AnimationClip Key(HumanBone bone, float time, Quaternion rotation)
    {
        CheckTime(time);
        var track = tracks[(int)bone] ??= new List<ClipKey<Quaternion>>(4);
        Insert(track, new ClipKey<Quaternion>(time, Quaternion.Normalize(rotation)));
        return this;
    }

    /// <summary>Adds a key of the hips offset from rest, metres for a 1.8 m character (scaled with the skeleton).</summary>
    public AnimationClip RootKey(float time, Vector3 offset)
    {
        CheckTime(time);
        Insert(rootKeys, new ClipKey<Vector3>(time, offset));
        return this;
    }

    /// <summary>Adds an event at normalised time <paramref name="time"/> (0..1); events at one time fire in the order added.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        CheckTime(time);
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > time) i--;
        _events.Insert(i, new AnimationEvent(time, functionName));
        return this;
    }

    /// <summary>The pose at <paramref name="normalizedTime"/>: wrapped into one cycle when looping, clamped to 0..1 otherwise.</summary>
    public void SampleInto(float normalizedTime, HumanPose pose) => SamplePhase(Phase(isLooping, normalizedTime), pose);

    internal static float Phase(bool looping, double normalizedTime)
    {
        if (!looping) return (float)Math.Clamp(normalizedTime, 0.0, 1.0);
        double f = normalizedTime - Math.Floor(normalizedTime);
        return (float)f;
    }

    internal override float Length(float blend) => _length;

    internal override void Sample(float phase, float blend, HumanPose into, HumanPose scratch) => SamplePhase(phase, into);

    internal override AnimationClip EventClip(float blend) => this;

    private void SamplePhase(float phase, HumanPose pose)
    {
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var track = tracks[b];
            pose.rotations[b] = track is null ? Quaternion.Identity : SampleRotation(CollectionsMarshal.AsSpan(track), phase);
        }
        pose.rootOffset = rootKeys.Count == 0 ? Vector3.Zero : SampleOffset(CollectionsMarshal.AsSpan(rootKeys), phase);
    }

    private Quaternion SampleRotation(ReadOnlySpan<ClipKey<Quaternion>> keys, float p)
    {
        if (keys.Length == 0) return Quaternion.Identity;
        Segment(keys.Length, p, out int a, out int b, out float t, keys);
        return a == b ? keys[a].value : Quaternion.Slerp(keys[a].value, keys[b].value, t);
    }

    private Vector3 SampleOffset(ReadOnlySpan<ClipKey<Vector3>> keys, float p)
    {
        Segment(keys.Length, p, out int a, out int b, out float t, keys);
        return a == b ? keys[a].value : Vector3.Lerp(keys[a].value, keys[b].value, t);
    }

    /// <summary>The two keys around phase <paramref name="p"/> and the fraction between them; a loop wraps last→first.</summary>
    private void Segment<T>(int n, float p, out int a, out int b, out float t, ReadOnlySpan<ClipKey<T>> keys) where T : struct
    {
        t = 0f;
        if (n == 1) { a = b = 0; return; }
        if (p < keys[0].time || p >= keys[n - 1].time)
        {
            if (!isLooping)
            {
                a = b = p < keys[0].time ? 0 : n - 1;
                return;
            }
            a = n - 1;
            b = 0;
            float start = keys[n - 1].time, end = keys[0].time + 1f;
            float at = p < keys[0].time ? p + 1f : p;
            t = end - start > 1e-6f ? (at - start) / (end - start) : 0f;
            return;
        }
        int i = 0;
        while (i < n - 2 && keys[i + 1].time <= p) i++;
        a = i;
        b = i + 1;
        float span = keys[b].time - keys[a].time;
        t = span > 1e-6f ? (p - keys[a].time) / span : 0f;
    }

    private static void Insert<T>(List<ClipKey<T>> list, ClipKey<T> key) where T : struct
    {
        int i = 0;
        while (i < list.Count && list[i].time < key.time) i++;
        if (i < list.Count && list[i].time == key.time) list[i] = key;
        else list.Insert(i, key);
    }

    private static void CheckTime(float time)
    {
        if (!(time >= 0f && time <= 1f)) throw new ArgumentOutOfRangeException(nameof(time), time, "keys and events sit at normalised times 0..1");
    }
}
