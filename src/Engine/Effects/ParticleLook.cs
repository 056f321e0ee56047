namespace Bandwagon.Engine.Effects;

/// <summary>The picture of one particle: a square (confetti), a soft round dot, or a streak stretched along its velocity.</summary>
public enum ParticleLook
{
    Square,
    Round,
    Streak,
}
