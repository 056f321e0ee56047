namespace Bandwagon.Game.content;

/// <summary>A level file that cannot be played: the message names the file, the placement and the field.</summary>
public sealed class LevelFileException(string message) : Exception(message);
