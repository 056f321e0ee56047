using System.Runtime.InteropServices;

namespace Bandwagon.Engine.Animation;

/// <summary>
/// A 1D blend of clips by a float parameter (idle ↔ walk ↔ run by "speed", for example): the two clips whose
/// thresholds surround the value are blended by where the value lies between them, and their lengths likewise,
/// so both stay in step. Below the first threshold or above the last, that clip plays alone.
/// Events come from the clip with the larger weight.
/// </summary>
public sealed class BlendTree(string name, string blendParameter) : Motion(name)
{
    private readonly List<BlendTreeChild> _children = new();

    /// <summary>Name of the float parameter that picks the blend.</summary>
    public string blendParameter { get; } = blendParameter;

    /// <summary>The clips in threshold order.</summary>
    public IReadOnlyList<BlendTreeChild> children => _children;

    /// <summary>Loops when its first clip loops.</summary>
    public override bool isLooping => _children.Count > 0 && _children[0].clip.isLooping;

    public BlendTree AddChild(AnimationClip clip, float threshold)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int i = 0;
        while (i < _children.Count && _children[i].threshold <= threshold) i++;
        _children.Insert(i, new BlendTreeChild(clip, threshold));
        return this;
    }

    private void Weights(float value, out int a, out int b, out float t)
    {
        var c = CollectionsMarshal.AsSpan(_children);
        t = 0f;
        if (c.Length == 0) { a = b = -1; return; }
        if (value <= c[0].threshold) { a = b = 0; return; }
        if (value >= c[^1].threshold) { a = b = c.Length - 1; return; }
        int i = 0;
        while (i < c.Length - 2 && c[i + 1].threshold <= value) i++;
        a = i;
        b = i + 1;
        float span = c[b].threshold - c[a].threshold;
        t = span > 1e-6f ? (value - c[a].threshold) / span : 0f;
    }

    internal override float Length(float blend)
    {
        Weights(blend, out int a, out int b, out float t);
        if (a < 0) return 1f;
        return _children[a].clip.length + (_children[b].clip.length - _children[a].clip.length) * t;
    }

    internal override void Sample(float phase, float blend, HumanPose into, HumanPose scratch)
    {
        Weights(blend, out int a, out int b, out float t);
        if (a < 0) { into.Reset(); return; }
        _children[a].clip.Sample(phase, blend, into, scratch);
        if (a == b || t <= 0f) return;
        _children[b].clip.Sample(phase, blend, scratch, into);
        into.Blend(into, scratch, t);
    }

    internal override AnimationClip? EventClip(float blend)
    {
        Weights(blend, out int a, out int b, out float t);
        if (a < 0) return null;
        return _children[t > 0.5f ? b : a].clip;
    }
}
