namespace Bandwagon.Desktop.Rendering;

/// <summary>--screenshot FILE: the run's last frame written to a PNG while it is still being drawn.</summary>
internal sealed class LastFrameShot
{
    readonly string? _path;

    public LastFrameShot(string? path) => _path = path;

    /// <summary>The shot was asked for and could not be written (the error is already printed).</summary>
    public bool failed { get; private set; }

    /// <summary>Call between drawing and presenting; writes the shot on the last frame only.</summary>
    public void TakeIf(bool lastFrame)
    {
        if (!lastFrame || _path is null) return;
        if (ScreenCapture.TryWrite(_path, out var error)) return;
        Console.Error.WriteLine($"error: {error}");
        failed = true;
    }
}
