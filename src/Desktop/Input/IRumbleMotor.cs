namespace Bandwagon.Desktop.Input;

/// <summary>A gamepad's rumble motors.</summary>
internal interface IRumbleMotor
{
    /// <summary>Rumbles both motors at <paramref name="strength"/> (0..1) for <paramref name="milliseconds"/>; false with the reason when the device refused.</summary>
    bool Rumble(float strength, int milliseconds, out string why);
}
