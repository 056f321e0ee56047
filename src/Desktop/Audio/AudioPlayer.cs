using static Raylib_cs.Raylib;
using Raylib_cs;

namespace Bandwagon.Desktop.Audio;

/// <summary>
/// Opens the sound device when there is one. Without a sound card raylib reports the device as not ready;
/// we log that once and every play call becomes a no-op, so the game runs silent rather than failing.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    Sound _blip;
    bool _hasBlip;

    public bool isReady { get; }

    public AudioPlayer(Action<string> log)
    {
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
        _blip = MakeBlip(880, 0.12f);
        _hasBlip = IsSoundValid(_blip);
    }

    /// <summary>A short generated tone (the start-up chime and the showroom's tap sound).</summary>
    public void PlayBlip()
    {
        if (isReady && _hasBlip) PlaySound(_blip);
    }

    static bool MayHaveSound()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    static unsafe Sound MakeBlip(float hertz, float seconds)
    {
        const int rate = 44100;
        int n = (int)(rate * seconds);
        // Allocated with raylib's allocator so UnloadWave can free it.
        short* data = (short*)MemAlloc((uint)(n * sizeof(short)));
        for (int i = 0; i < n; i++)
        {
            double fade = 1.0 - (double)i / n;
            data[i] = (short)(Math.Sin(2 * Math.PI * hertz * i / rate) * 9000 * fade * fade);
        }
        var wave = new Wave { SampleCount = (uint)n, SampleRate = rate, SampleSize = 16, Channels = 1, Data = data };
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        if (_hasBlip) UnloadSound(_blip);
        if (isReady) CloseAudioDevice();
    }
}
