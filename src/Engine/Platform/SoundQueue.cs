namespace Bandwagon.Engine.Platform;

/// <summary>
/// The sounds the game asks for in one frame, for the host to play. Filled by game code during the frame
/// (<see cref="Play"/>), drained by the host after the frame has finished (<see cref="Count"/>, <see cref="Get"/>),
/// and cleared by the world at the start of the next frame. The buffer is made once: past <see cref="Capacity"/>
/// requests in a frame the extra ones are dropped, since a frame with that many new sounds is noise anyway.
/// Requests made between frames (scene set-up, tests) are read like the last frame's and cleared with it.
/// Muting keeps the requests (so the game's moments stay observable) and tells the host to play none of them.
/// </summary>
public sealed class SoundQueue
{
    /// <summary>Requests kept per frame; later ones in the same frame are dropped.</summary>
    public const int Capacity = 32;

    private readonly SoundRequest[] _requests = new SoundRequest[Capacity];

    /// <summary>When true the host plays nothing and silences the music; the game sets it from its sound switch.</summary>
    public bool muted { get; set; }

    /// <summary>How loud the host's background music should be, 0 (none, the default) to 1; the host eases toward it.</summary>
    public float musicVolume { get; set; }

    /// <summary>Requests made this frame (at most <see cref="Capacity"/>).</summary>
    public int Count { get; private set; }

    /// <summary>Requests dropped this frame because the queue was full.</summary>
    public int dropped { get; private set; }

    /// <summary>Asks for <paramref name="cue"/> to be played once after this frame. Volume is clamped to 0..1, pitch to 0.25..4.</summary>
    public void Play(SoundCue cue, float volume = 1f, float pitch = 1f)
    {
        if (Count == Capacity)
        {
            dropped++;
            return;
        }
        if (!(volume > 0f)) volume = 0f;
        else if (volume > 1f) volume = 1f;
        if (!(pitch >= 0.25f)) pitch = 0.25f;
        else if (pitch > 4f) pitch = 4f;
        _requests[Count++] = new SoundRequest(cue, volume, pitch);
    }

    /// <summary>Request <paramref name="index"/> of this frame, in the order asked.</summary>
    public SoundRequest Get(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        return _requests[index];
    }

    /// <summary>How many requests for <paramref name="cue"/> this frame holds.</summary>
    public int CountOf(SoundCue cue)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (_requests[i].cue == cue) n++;
        return n;
    }

    /// <summary>Forgets this frame's requests; the world calls it as each frame begins.</summary>
    public void Clear()
    {
        Count = 0;
        dropped = 0;
    }
}
