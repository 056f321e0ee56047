using System.Globalization;
using System.Security.Cryptography;
using Bandwagon.Game.content.levels;

namespace Bandwagon.Desktop.Replays;

/// <summary>Where replays go when --record names no file, the level files' hashes, and opening a replay with every check.</summary>
internal static class ReplayFiles
{
    public const string Folder = "replays", Extension = ".bwreplay";
    /// <summary>How many replays the data folder keeps; the oldest go as new ones are recorded.</summary>
    public const int Kept = 5;

    /// <summary>A new file in the data folder's replays folder, named by the time, after removing all but the newest <see cref="Kept"/> - 1.</summary>
    public static string NextInDataFolder(string dataFolder, DateTime utcNow)
    {
        var folder = Path.Combine(dataFolder, Folder);
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"replay-{stamp}{Extension}");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"replay-{stamp}-{n}{Extension}");
        Prune(folder, Kept - 1);
        return path;
    }

    static void Prune(string folder, int keep)
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            // the names sort by time
            var old = Directory.GetFiles(folder, "replay-*" + Extension);
            Array.Sort(old, StringComparer.Ordinal);
            for (int i = 0; i < old.Length - keep; i++) File.Delete(old[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"replay: cannot tidy {folder} ({e.Message})");
        }
    }

    /// <summary>Each level file's name and SHA-256, read from <paramref name="folder"/> in play order.</summary>
    public static List<LevelHash> Hashes(string folder, IReadOnlyList<LevelData> levels)
    {
        var list = new List<LevelHash>(levels.Count);
        foreach (var level in levels)
        {
            byte[] hash;
            try { hash = SHA256.HashData(File.ReadAllBytes(Path.Combine(folder, level.file))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { hash = new byte[32]; }
            list.Add(new LevelHash(level.file, hash));
        }
        return list;
    }

    /// <summary>
    /// Reads a replay and checks it can be played here: the same build, the same level files. Throws
    /// <see cref="ReplayException"/> with one line otherwise.
    /// </summary>
    public static ReplayPlayer Open(string path, string levelFolder, IReadOnlyList<LevelData> levels)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ReplayException($"cannot be read ({e.Message})"); }
        var (header, frames, frameCount) = ReplayFormat.Read(bytes);
        if (header.version != BuildIdentity.Text)
            throw new ReplayException($"recorded by build {header.version}, this is build {BuildIdentity.Text}; play it with the build that recorded it");
        var here = Hashes(levelFolder, levels);
        for (int i = 0; i < Math.Max(here.Count, header.levels.Count); i++)
        {
            if (i >= header.levels.Count) throw new ReplayException($"the level files differ: {here[i].file} was not there when it was recorded");
            var recorded = header.levels[i];
            if (i >= here.Count) throw new ReplayException($"the level files differ: {recorded.file} is missing");
            if (recorded.file != here[i].file) throw new ReplayException($"the level files differ: {here[i].file} in place of {recorded.file}");
            if (!recorded.sha256.AsSpan().SequenceEqual(here[i].sha256)) throw new ReplayException($"the level files differ: {recorded.file} changed since it was recorded");
        }
        return new ReplayPlayer(header, frames, frameCount);
    }
}
