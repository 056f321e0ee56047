namespace Bandwagon.Game.content.levels;

/// <summary>
/// A level file that cannot be played: the one-line message names the file, the placement and the field. When
/// <see cref="folder"/> is set the fault is the level folder's as a whole (missing, unreadable, too few files).
/// </summary>
public sealed class LevelFileException(string message, bool folder = false) : Exception(message)
{
    public readonly bool folder = folder;
}
