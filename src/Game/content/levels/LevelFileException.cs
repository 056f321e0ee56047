namespace Bandwagon.Game.content.levels;

/// <summary>A level file that cannot be played: the one-line message names the file, the placement and the field.</summary>
public sealed class LevelFileException(string message) : Exception(message);
