using System.Text;
using System.Text.Json;

namespace Bandwagon.Engine.Platform;

/// <summary>
/// Stored settings and progress: string keys to ints, kept in one JSON object file (<c>settings.json</c>) in a data folder.
/// Saving writes a temporary file beside it, flushes it to disk and renames it over the old one, so a crash mid-write leaves
/// the last good file in place. A file that cannot be read is moved aside as <c>settings.corrupt-&lt;UTC time&gt;.json</c>,
/// reported in one line, and play starts from defaults. Nothing here throws on disk trouble: failures are reported instead.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read, in bytes: a few dozen keys take a kilobyte, so anything near this is not ours.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly TextWriter _errors;
    private bool _reportedSaveFailure;

    /// <summary>Test seam: runs after the temporary file is written and flushed, just before it is renamed over the old file.</summary>
    internal Action<string>? beforeReplace;

    /// <summary>Puts the folder's entries on disk after the rename; a test seam, the real one is <see cref="FolderSync.Flush"/>.</summary>
    internal Func<string, bool> syncFolder = FolderSync.Flush;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (created if missing) and loads its settings file if there is one.
    /// Problems go as one line each to <paramref name="errors"/> (standard error by default).
    /// </summary>
    public SettingsStore(string folder, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _errors = errors ?? Console.Error;
        this.folder = Path.GetFullPath(folder);
        filePath = Path.Combine(this.folder, FileName);
        try
        {
            Directory.CreateDirectory(this.folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"settings: cannot create the data folder {this.folder} ({e.Message}); progress will not be saved until it can be");
            return;
        }
        Load();
    }

    private SettingsStore(TextWriter? errors)
    {
        _errors = errors ?? TextWriter.Null;
        folder = null;
        filePath = null;
    }

    /// <summary>A store with no file behind it, for tests and tools: <see cref="Save"/> only clears <see cref="isDirty"/>.</summary>
    public static SettingsStore InMemory(TextWriter? errors = null) => new(errors);

    /// <summary>Writes one line about the stored values (a value read into range, say) where the store reports its own problems.</summary>
    public void Report(string line) => _errors.WriteLine(line);

    /// <summary>
    /// The user's data folder: on Windows <c>%APPDATA%\Bandwagon</c> (the roaming application data folder),
    /// elsewhere <c>$XDG_DATA_HOME/bandwagon</c>, else <c>~/.local/share/bandwagon</c>.
    /// </summary>
    public static string DefaultFolder() => DefaultFolder(
        OperatingSystem.IsWindows(),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data folder from the machine's answers, so each platform's choice can be checked anywhere.</summary>
    public static string DefaultFolder(bool windows, string applicationData, string? xdgDataHome, string home)
    {
        if (windows && Path.IsPathRooted(applicationData)) return Path.Combine(applicationData, "Bandwagon");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, "bandwagon");
        return Path.Combine(home, ".local", "share", "bandwagon");
    }

    /// <summary>The data folder, or null for an in-memory store.</summary>
    public string? folder { get; }

    /// <summary>Full path of the settings file, or null for an in-memory store.</summary>
    public string? filePath { get; }

    /// <summary>True when there are changes not yet saved.</summary>
    public bool isDirty { get; private set; }

    /// <summary>Number of keys stored.</summary>
    public int count => _values.Count;

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out int v) ? v : defaultValue;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; marks the store dirty if it changed anything.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out int old) && old == value) return;
        _values[key] = value;
        isDirty = true;
    }

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) isDirty = true;
    }

    /// <summary>Every stored key and value, keys in ordinal order (what a replay starts from).</summary>
    public List<KeyValuePair<string, int>> Snapshot()
    {
        var list = new List<KeyValuePair<string, int>>(_values);
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        isDirty = true;
    }

    /// <summary>
    /// Writes the settings file if there are unsaved changes, after any write <see cref="SaveInBackground"/> has under way.
    /// Returns true when the file is up to date afterwards; on failure the previous file is untouched, the store stays dirty
    /// (a later save retries) and the first failure in a row is reported.
    /// </summary>
    public bool Save()
    {
        FinishWriting();
        if (!isDirty) return true;
        if (filePath is null || folder is null)
        {
            isDirty = false;
            return true;
        }
        if (!Write(filePath, folder, Serialize())) return false;
        isDirty = false;
        return true;
    }

    /// <summary>
    /// What a frame calls: the unsaved changes are taken as they stand and written on a worker, after any write still
    /// under way, so the frame does not wait for the disk (two flushes to disk took 1-15 ms of the frame that won a level
    /// and of the one that loads the next, more while other programs write). A failed write leaves the store dirty, to
    /// be tried again; a store opened on the same folder waits for the writes to end.
    /// </summary>
    public void SaveInBackground()
    {
        if (_writing is { IsCompleted: true }) FinishWriting();
        if (!isDirty) return;
        if (filePath is null || folder is null)
        {
            isDirty = false;
            return;
        }
        isDirty = false;
        StartWriting(filePath, folder, Serialize());
    }

    // A method of its own: the closure's captures would otherwise be made on every frame's call, changes or not.
    private void StartWriting(string file, string dir, byte[] bytes)
    {
        // the newest bytes hold every change, so the file is up to date when the last write worked
        _writing = _writing is null
            ? Task.Run(() => Write(file, dir, bytes))
            : _writing.ContinueWith(_ => Write(file, dir, bytes), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        lock (s_writing) s_writing[file] = _writing;
    }

    // The writes a worker has under way, if any; and every store's last one by file, for a store opened on the same folder.
    private Task<bool>? _writing;
    private static readonly Dictionary<string, Task<bool>> s_writing = new(StringComparer.Ordinal);

    private void FinishWriting()
    {
        if (_writing is null) return;
        if (!_writing.Result) isDirty = true;
        _writing = null;
    }

    private static void WaitForWrite(string file)
    {
        Task<bool>? writing;
        lock (s_writing)
            if (s_writing.Remove(file, out writing) && writing.IsCompleted) writing = null;
        writing?.Wait();
    }

    // Writes a temporary file beside the settings file, flushes it to disk and renames it over the old one.
    private bool Write(string file, string dir, byte[] bytes)
    {
        string tempPath = file + ".tmp";
        try
        {
            // Whatever stands at the temporary name goes first: a stale file from a crash, or a pipe or a link put
            // there, which opening would block on or write through. The write then makes a fresh file of its own.
            if (RegularFile.NotRegular(tempPath) is { } what)
                _errors.WriteLine($"settings: {tempPath} was {what}, not a regular file; removed it before saving");
            File.Delete(tempPath);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(tempPath);
            File.Move(tempPath, file, overwrite: true);
            // the rename lives in the folder: until the folder is on disk too, power loss can bring back the old file
            syncFolder(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            if (!_reportedSaveFailure)
                _errors.WriteLine($"settings: could not save {file} ({e.Message}); {(File.Exists(file) ? "the previous file is kept and " : "")}saving will be retried");
            _reportedSaveFailure = true;
            return false;
        }
        _reportedSaveFailure = false;
        return true;
    }

    private void Load()
    {
        if (filePath is null) return;
        WaitForWrite(filePath);
        if (!File.Exists(filePath)) return;
        string? problem;
        try
        {
            problem = RegularFile.NotRegular(filePath) is { } what ? $"it is {what}, not a regular file" : null;
            if (problem is null)
            {
                byte[]? bytes = ReadBounded(filePath);
                problem = bytes is null ? $"bigger than the {MaxFileBytes / 1024} KB a settings file may be" : TryParse(bytes, _values);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;

        _values.Clear();
        string kept = KeepAside(filePath);
        _errors.WriteLine($"settings: {filePath} is unreadable ({problem}); {kept}; starting from default settings");
    }

    // The file's bytes, read in bounded steps, or null when it holds more than a settings file may.
    private static byte[]? ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxFileBytes) return null;
        }
        return buffer.ToArray();
    }

    // Returns null on success, else what was wrong. Only a JSON object of integer values is accepted.
    private static string? TryParse(byte[] bytes, Dictionary<string, int> into)
    {
        try
        {
            // an editor may have saved the file with a byte-order mark; the rest reads the same
            ReadOnlyMemory<byte> text = bytes;
            if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) text = text[3..];
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "expected a JSON object";
            foreach (JsonProperty property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                    return $"value of \"{property.Name}\" is not a 32-bit integer";
                into[property.Name] = value;
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException)
        {
            return "a key holds an invalid character (a lone surrogate)";
        }
    }

    private string KeepAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string dir = Path.GetDirectoryName(path)!;
        string target = Path.Combine(dir, $"settings.corrupt-{stamp}.json");
        for (int n = 1; File.Exists(target); n++) target = Path.Combine(dir, $"settings.corrupt-{stamp}-{n}.json");
        try
        {
            File.Move(path, target);
            return $"kept it as {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message}), it stays as it is until the next save replaces it";
        }
    }

    private byte[] Serialize()
    {
        // Sorted keys keep the file stable between saves, which makes diffs and bug reports readable.
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (string key in keys) writer.WriteNumber(key, _values[key]);
            writer.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temp file is harmless: the next save overwrites it.
        }
    }
}
