using Bandwagon.Engine.Platform;

namespace Bandwagon.Desktop.Replays;

/// <summary>Plays a replay's frames back into the engine's input state, one per frame, with each frame's recorded time.</summary>
internal sealed class ReplayPlayer
{
    readonly BinaryReader _reader;
    readonly InputFrame _frame = new();
    float _dt;

    public ReplayPlayer(ReplayHeader header, byte[] frames, int frameCount)
    {
        this.header = header;
        this.frameCount = frameCount;
        _reader = new BinaryReader(new MemoryStream(frames, writable: false));
        Check(frames, frameCount);
    }

    /// <summary>Decodes every frame once before play, so a bad one is refused before the run starts rather than part way.</summary>
    static void Check(byte[] frames, int frameCount)
    {
        var r = new BinaryReader(new MemoryStream(frames, writable: false));
        var scratch = new InputFrame();
        float dt = 0f;
        try
        {
            for (int i = 0; i < frameCount; i++) ReplayFormat.ReadFrame(r, scratch, ref dt);
        }
        catch (EndOfStreamException) { throw new ReplayException($"corrupt (its frames end before the {frameCount} it promises)"); }
        if (r.BaseStream.Position != frames.Length) throw new ReplayException($"corrupt (bytes left after its {frameCount} frames)");
    }

    public ReplayHeader header { get; }
    public int frameCount { get; }
    public int played { get; private set; }

    /// <summary>Sets the next frame's input and gives its time; false once every frame was played.</summary>
    public bool Next(InputState input, out float dt)
    {
        dt = 0f;
        if (played >= frameCount) return false;
        ReplayFormat.ReadFrame(_reader, _frame, ref _dt);
        input.Apply(_frame);
        dt = _dt;
        played++;
        return true;
    }
}
