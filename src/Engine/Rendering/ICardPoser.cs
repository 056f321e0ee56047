namespace Bandwagon.Engine.Rendering;

/// <summary>
/// What animates a figure that may be drawn as a card: which looping cycle it plays now, and a way to put it in any
/// moment of those cycles while the renderer takes its pictures.
/// </summary>
public interface ICardPoser
{
    /// <summary>
    /// The cycle the figure plays now (an index into <see cref="FigureCard.cyclePhases"/>) and where in it (0..1);
    /// false while it does something no picture shows (a jump, a blow, a fall, a limp body, a blend of two cycles).
    /// </summary>
    bool TryGetCycle(out int cycle, out float phase);

    /// <summary>Poses the figure at <paramref name="phase"/> of <paramref name="cycle"/>, standing in place, to be pictured.</summary>
    void PoseForCard(int cycle, float phase);

    /// <summary>Gives the figure back the pose it had before <see cref="PoseForCard"/>.</summary>
    void EndCardPoses();

    /// <summary>
    /// Whether the figure's bones must follow its animation: false while it is drawn as a card (nothing shows them);
    /// turned back on, they take the pose of the moment at once.
    /// </summary>
    void SetPosed(bool posed);
}
