namespace Bandwagon.Desktop.Platform;

/// <summary>
/// One running game per progress folder: an exclusive lock on a file in the folder, held for the whole run and let
/// go by the system when the process ends, however it ends. A second game on the same folder would overwrite the
/// first one's progress with its own, so it is refused instead.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bandwagon.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock on <paramref name="folder"/> (made if missing), or says in one line why it cannot.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        problem = "";
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock (flock on Linux, a share lock on Windows)
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"Bandwagon is already running with the progress folder {folder} (close it first, or pass --data-dir with another folder)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the progress folder {folder} cannot be used: {e.Message}";
        }
        return null;
    }

    public void Dispose() => _file.Dispose();
}
