namespace Bandwagon.Engine.Animation;

/// <summary>What a controller state plays: a single clip or a blend of clips.</summary>
public abstract class Motion
{
    protected Motion(string name) => this.name = name;

    public string name { get; }

    /// <summary>True when the motion repeats after normalised time 1; otherwise it holds its last pose.</summary>
    public abstract bool isLooping { get; }

    /// <summary>Seconds of one cycle at speed 1, for the blend value <paramref name="blend"/> (ignored by clips).</summary>
    internal abstract float Length(float blend);

    /// <summary>Writes the pose at <paramref name="phase"/> (0..1 within a cycle) into <paramref name="into"/>; <paramref name="scratch"/> is free to use.</summary>
    internal abstract void Sample(float phase, float blend, HumanPose into, HumanPose scratch);

    /// <summary>The clip whose events fire while this motion plays at <paramref name="blend"/>.</summary>
    internal abstract AnimationClip? EventClip(float blend);

    public override string ToString() => name;
}
