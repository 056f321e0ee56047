namespace Bandwagon.Desktop.Replays;

/// <summary>A replay that cannot be played (unreadable, truncated, corrupt, or made for other level files or another build); the message is one line.</summary>
internal sealed class ReplayException(string message) : Exception(message);
