namespace Bandwagon.Game.content.levels;

/// <summary>What a kind's whole-level check sees: the level's placements in file order and a way to refuse one.</summary>
public sealed class LevelChecks(string file, IReadOnlyList<Placement> placements)
{
    public string file { get; } = file;
    public IReadOnlyList<Placement> placements { get; } = placements;

    /// <summary>A refusal naming the placement: "file: placement N (kind): problem".</summary>
    public LevelFileException Fault(Placement p, string problem) =>
        new($"{file}: placement {p.index} ({p.kind.name}): {problem}");
}
