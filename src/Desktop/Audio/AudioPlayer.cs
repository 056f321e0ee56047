using Bandwagon.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Audio;

/// <summary>
/// Opens the sound device when there is one and plays the world's sound requests after each frame. The cues'
/// sounds and the music loop are made on a worker thread (see <see cref="SoundBank"/>) and loaded into the
/// device on the first frame after they are ready, so the window never waits for them; requests before then
/// are dropped, as a muted game's are. Each cue has a few aliases (voices sharing its samples) taken in turn,
/// so quick repeats overlap instead of cutting each other off. Without a sound card raylib reports the device
/// as not ready; we log that once and everything here becomes a no-op, so the game runs silent rather than
/// failing.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    const int VoicesPerCue = 4;
    /// <summary>The music's level at full <see cref="SoundQueue.musicVolume"/>: a bed under the cues, never over them.</summary>
    const float MusicGain = 0.3f;

    static readonly int cueCount = Enum.GetValues<SoundCue>().Length;

    readonly Action<string> _log;
    readonly Sound[][] _voices = [];
    readonly int[] _next = [];
    readonly bool[] _valid = [];
    Task<SoundBank>? _making;
    MusicStream? _music;

    public bool isReady { get; }

    /// <summary>True once the sounds are made and loaded (always false without a device).</summary>
    public bool soundsLoaded { get; private set; }

    /// <param name="making">The sounds being made, from <see cref="SoundBank.StartMaking"/>; null makes them now, on this thread.</param>
    public AudioPlayer(Action<string> log, Task<SoundBank>? making = null)
    {
        _log = log;
        // With no card ALSA prints dozens of lines of its own before raylib gives up, so skip the attempt
        // when neither a card nor a sound server is there to talk to.
        if (!MayHaveSound())
        {
            log("audio: no sound card or sound server found; running silent");
            return;
        }
        InitAudioDevice();
        isReady = IsAudioDeviceReady();
        if (!isReady)
        {
            log("audio: no sound device found; running silent");
            return;
        }
        _voices = new Sound[cueCount][];
        _next = new int[cueCount];
        _valid = new bool[cueCount];
        _making = making ?? Task.FromResult(SoundBankNow());
        LoadWhenMade();
    }

    static SoundBank SoundBankNow() => SoundBank.StartMaking().GetAwaiter().GetResult();

    // Runs on the main thread once the worker is done: raylib's loading calls stay on the thread that opened the device.
    void LoadWhenMade()
    {
        if (_making is null || !_making.IsCompleted) return;
        var making = _making;
        _making = null;
        if (!making.IsCompletedSuccessfully)
        {
            _log($"audio: the sounds could not be made ({making.Exception?.GetBaseException().Message}); running silent");
            return;
        }
        var bank = making.Result;
        for (int c = 0; c < cueCount; c++)
        {
            var source = Load(bank.cues[c]);
            _valid[c] = IsSoundValid(source);
            _voices[c] = new Sound[VoicesPerCue];
            _voices[c][0] = source;
            for (int v = 1; v < VoicesPerCue; v++) _voices[c][v] = _valid[c] ? LoadSoundAlias(source) : source;
        }
        _music = new MusicStream(bank.music);
        if (!_music.isValid) _log("audio: the music stream could not be opened; playing without music");
        soundsLoaded = true;
        _log($"audio: sounds made in {bank.makeMs:0} ms on a worker thread, loaded {ProcessClock.MillisecondsSinceStart:0} ms after start");
    }

    /// <summary>A short tone (the showroom's scene-change tick).</summary>
    public void PlayBlip()
    {
        if (isReady) Play(SoundCue.Click, 0.8f, 1.2f);
    }

    /// <summary>Plays what the frame asked for and keeps the music going; call once after each finished frame.</summary>
    public void Play(SoundQueue sounds, float seconds)
    {
        if (!isReady) return;
        if (_making is not null) LoadWhenMade();
        _music?.Update(sounds.muted ? 0f : sounds.musicVolume * MusicGain, seconds);
        if (sounds.muted) return;
        for (int i = 0; i < sounds.Count; i++)
        {
            var r = sounds.Get(i);
            Play(r.cue, r.volume, r.pitch);
        }
    }

    void Play(SoundCue cue, float volume, float pitch)
    {
        int c = (int)cue;
        if ((uint)c >= (uint)cueCount || !_valid[c]) return;
        var voices = _voices[c];
        var voice = voices[_next[c]];
        _next[c] = (_next[c] + 1) % voices.Length;
        SetSoundVolume(voice, volume);
        SetSoundPitch(voice, pitch);
        PlaySound(voice);
    }

    /// <summary>False when there is plainly no sound card or sound server to open (then nothing is made or opened).</summary>
    internal static bool MayHaveSound()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    static unsafe Sound Load(short[] samples)
    {
        int n = samples.Length;
        // Allocated with raylib's allocator so UnloadWave can free it.
        short* data = (short*)MemAlloc((uint)(n * sizeof(short)));
        samples.AsSpan().CopyTo(new Span<short>(data, n));
        var wave = new Wave { SampleCount = (uint)n, SampleRate = Tone.Rate, SampleSize = 16, Channels = 1, Data = data };
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        _music?.Dispose();
        for (int c = 0; c < _voices.Length; c++)
        {
            if (!_valid[c] || _voices[c] is null) continue;
            var voices = _voices[c];
            for (int v = 1; v < voices.Length; v++) UnloadSoundAlias(voices[v]);
            UnloadSound(voices[0]);
        }
        if (isReady) CloseAudioDevice();
    }
}
