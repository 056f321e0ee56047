namespace Bandwagon.Desktop.Replays;

/// <summary>What a replay needs besides the frames to start the same run again: build, seed, window, switches, stored progress and level files.</summary>
internal sealed class ReplayHeader
{
    /// <summary>The game build that recorded it (<see cref="BuildIdentity"/>); another build may simulate differently.</summary>
    public string version = "";
    public int seed;
    public int windowWidth, windowHeight;
    public bool developer;
    /// <summary>The --level asked for (1-based), or 0 for the stored progress.</summary>
    public int startLevel;
    /// <summary>The stored progress the run started from, keys in ordinal order.</summary>
    public List<KeyValuePair<string, int>> store = new();
    /// <summary>Each level file's name and the SHA-256 of its bytes, in play order.</summary>
    public List<LevelHash> levels = new();
}

internal readonly record struct LevelHash(string file, byte[] sha256);
