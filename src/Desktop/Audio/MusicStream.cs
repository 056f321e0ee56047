using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Audio;

/// <summary>
/// Plays a rendered loop without end through a raylib audio stream, fed from the main thread after each frame:
/// whenever one of the stream's two buffers has been played it is refilled from the loop, wrapping at its end.
/// The buffers are long (about 0.19 s each) so a slow frame does not run the stream dry. Volume eases toward its
/// target so muting and ducking fade rather than cut. Nothing here allocates after construction.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    const int ChunkFrames = 8192;
    /// <summary>Volume change per second while easing.</summary>
    const float FadePerSecond = 1.5f;

    readonly short[] _loop;
    readonly short* _chunk;
    AudioStream _stream;
    int _position;
    bool _playing;
    float _volume;
    bool _disposed;

    public bool isValid { get; }

    public MusicStream(float[] loop) : this(SoundBank.ToShorts(loop)) { }

    /// <summary>A stream over a loop already in 16-bit samples (kept, not copied).</summary>
    public MusicStream(short[] loop)
    {
        _loop = loop;
        _chunk = (short*)NativeMemory.Alloc(ChunkFrames, sizeof(short));
        SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = LoadAudioStream(Tone.Rate, 16, 1);
        SetAudioStreamBufferSizeDefault(0);
        isValid = IsAudioStreamValid(_stream) && _loop.Length > 0;
    }

    /// <summary>Eases toward <paramref name="target"/> (0..1) over <paramref name="seconds"/> and keeps the stream fed.</summary>
    public void Update(float target, float seconds)
    {
        if (!isValid) return;
        if (!_playing)
        {
            if (target <= 0f) return; // nothing asked for yet: leave the stream idle
            Feed();
            SetAudioStreamVolume(_stream, 0f);
            PlayAudioStream(_stream);
            _playing = true;
        }
        float step = FadePerSecond * MathF.Max(seconds, 0f);
        float next = _volume < target ? MathF.Min(target, _volume + step) : MathF.Max(target, _volume - step);
        if (next != _volume)
        {
            _volume = next;
            SetAudioStreamVolume(_stream, _volume);
        }
        Feed();
    }

    void Feed()
    {
        // two buffers at most wait to be refilled; the bound only guards against a stream that never reports full
        for (int guard = 0; guard < 4 && IsAudioStreamProcessed(_stream); guard++)
        {
            for (int i = 0; i < ChunkFrames; i++)
            {
                _chunk[i] = _loop[_position];
                if (++_position == _loop.Length) _position = 0;
            }
            UpdateAudioStream(_stream, _chunk, ChunkFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsAudioStreamValid(_stream)) UnloadAudioStream(_stream);
        NativeMemory.Free(_chunk);
    }
}
