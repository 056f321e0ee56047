using Bandwagon.Engine.Platform;

namespace Bandwagon.Desktop.Input;

/// <summary>
/// Turns the game's vibration requests of a frame into one short rumble of the first gamepad. The window library's
/// own vibration call does nothing on the desktop, so on Linux the pad's event device is driven directly; where
/// no motor can be reached the game plays on and the log says once why.
/// </summary>
internal sealed class GamepadRumble : IDisposable
{
    public const float Strength = 0.6f;
    public const int Milliseconds = 150;

    readonly Func<string, (IRumbleMotor? motor, string why)> _find;
    readonly Action<string> _log;
    IRumbleMotor? _motor;
    string? _padName;
    bool _told;

    /// <param name="find">Opens the motors of the pad with the given name, or says why it cannot.</param>
    public GamepadRumble(Func<string, (IRumbleMotor? motor, string why)> find, Action<string> log)
    {
        _find = find;
        _log = log;
    }

    /// <summary>The desktop's rumble: the Linux event devices under /dev/input.</summary>
    public static GamepadRumble ForThisMachine(Action<string> log) => new(name =>
    {
        var motor = EventDeviceRumble.Find(name, "/dev/input", out var why);
        return (motor, why);
    }, log);

    /// <summary>
    /// Called once a frame: rumbles once if the game asked this frame (however many times) and a pad named
    /// <paramref name="padName"/> is plugged in; the requests are used up either way.
    /// </summary>
    public void Forward(InputState input, string? padName)
    {
        if (input.vibrationRequests <= 0) return;
        input.vibrationRequests = 0;
        if (string.IsNullOrEmpty(padName)) return;
        if (padName != _padName)
        {
            (_motor as IDisposable)?.Dispose();
            _padName = padName;
            (_motor, var why) = _find(padName);
            if (_motor is null) Tell(why);
        }
        if (_motor is not null && !_motor.Rumble(Strength, Milliseconds, out var refused))
        {
            Tell(refused);
            (_motor as IDisposable)?.Dispose();
            _motor = null; // a pad that refuses once is not asked again until another is plugged in
        }
    }

    void Tell(string why)
    {
        if (_told) return;
        _told = true;
        _log($"gamepad cannot rumble: {why}");
    }

    public void Dispose() => (_motor as IDisposable)?.Dispose();
}
