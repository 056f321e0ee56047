using Bandwagon.Game.content.levels;

namespace Bandwagon.Game;

/// <summary>How the game scene is put together: developer mode and where the level files are.</summary>
public sealed class GameOptions
{
    public bool developer { get; init; }
    /// <summary>A level index to play in place of the stored one; the stored progress is never lowered by it.</summary>
    public int? startLevel { get; init; }
    public string levelFolder { get; init; } = LevelFiles.DefaultFolder();
    /// <summary>Levels already read and checked (the host reads them once at start and refuses to start on a bad one).</summary>
    public IReadOnlyList<LevelData>? levels { get; init; }
    /// <summary>A level file saved while its level is played reloads it in place (developer mode, not while a replay plays).</summary>
    public bool liveReload { get; init; }
    /// <summary>Told the file's name after a live reload replaced a level.</summary>
    public Action<string>? levelReloaded { get; init; }
    /// <summary>While a run is recorded: writes the replay so far and returns its name, for the end screens to show.</summary>
    public Func<string?>? saveReplay { get; init; }
}
