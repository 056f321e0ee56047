namespace Bandwagon.Engine.Tests.Platform;

/// <summary>A fresh folder under the system temp folder, removed with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(path);

    public string path { get; } = Path.Combine(Path.GetTempPath(), "bandwagon-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => Path.Combine(path, name);

    /// <summary>Makes a named pipe (FIFO) in the folder: reading it waits for a writer, writing it for a reader.</summary>
    public string Fifo(string name)
    {
        string at = File(name);
        using var mk = System.Diagnostics.Process.Start("mkfifo", [at]);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
        return at;
    }

    public void Dispose()
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
