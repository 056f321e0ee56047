using Bandwagon.Engine.Platform;

namespace Bandwagon.Desktop.Replays;

/// <summary>
/// Records what each frame hands the engine (the input state after the devices or the bot set it, and the frame's
/// time) and writes the replay whole, to a temporary file renamed over the last one: when an end screen shows and
/// when the run ends. A replay on disk is therefore always complete up to the moment it was written.
/// </summary>
internal sealed class ReplayRecorder
{
    readonly ReplayHeader _header;
    // a long evening of play is a few megabytes; the buffer grows by doubling, rarely
    readonly MemoryStream _frames = new(1 << 20);
    readonly BinaryWriter _writer;
    readonly InputFrame _current = new(), _previous = new();
    float _previousDt;
    int _frameCount;
    bool _stopped, _reportedFailure;

    public ReplayRecorder(string path, ReplayHeader header)
    {
        this.path = path;
        _header = header;
        _writer = new BinaryWriter(_frames);
    }

    public string path { get; }
    public int frameCount => _frameCount;

    /// <summary>Call just before the world steps the frame, with the time it is stepped by.</summary>
    public void Record(InputState input, float dt)
    {
        if (_stopped) return;
        input.Capture(_current);
        ReplayFormat.WriteFrame(_writer, _current, dt, _previous, ref _previousDt);
        _frameCount++;
    }

    /// <summary>No more frames: what the run does from here on could not be played back (a level file was reloaded).</summary>
    public void Stop() => _stopped = true;

    /// <summary>Writes the replay so far; false (with one line on stderr for the first failure in a row) when it cannot be written.</summary>
    public bool Save()
    {
        _writer.Flush();
        var bytes = ReplayFormat.Write(_header, _frames.GetBuffer().AsSpan(0, (int)_frames.Length), _frameCount);
        string temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            _reportedFailure = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // one line for a file that cannot be written, not one per end screen; a later success re-arms it
            if (!_reportedFailure) Console.Error.WriteLine($"replay: cannot write {path} ({e.Message})");
            _reportedFailure = true;
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
