namespace Bandwagon.Engine.Tweens;

/// <summary>Shape of a tween's progress over its duration (see <see cref="EaseFunctions.Evaluate"/>).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
    /// <summary>Springs past the end a few times with shrinking swings.</summary>
    OutElastic,
    /// <summary>Bounces off the end like a dropped ball.</summary>
    OutBounce,
    InOutSine,
}
