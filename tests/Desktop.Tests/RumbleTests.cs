/*
 * Checks gamepad rumble at three levels: the bytes and request codes ForceFeedback makes, the way
 * GamepadRumble turns a frame's requests into motor calls, and the device search of
 * EventDeviceRumble. GamepadRumble gets its motor finder and its log as delegates, so the tests
 * pass in a RecordingMotor and a list and need no pad. The motor notes a call before it answers,
 * so a refused rumble is counted as well.
 */
using Bandwagon.Desktop.Input;
using Bandwagon.Engine.Platform;

namespace Bandwagon.Desktop.Tests;

public class RumbleTests
{
    [Fact]
    public void a_rumble_effect_and_its_play_event_are_laid_out_as_the_linux_event_interface_reads_them()
    {
        var effect = new byte[ForceFeedback.EffectSize];
        ForceFeedback.WriteRumble(effect, -1, 0.6f, 0.25f, 150);
        // Comparing whole arrays also pins EffectSize to 48 and requires each byte not set below
        // to stay zero.
        var expected = new byte[48];
        expected[0] = 0x50;                     // FF_RUMBLE
        expected[2] = 0xFF; expected[3] = 0xFF; // id -1: a new effect
        expected[10] = 150;                     // replay length, ms
        expected[16] = 0x99; expected[17] = 0x99; // strong magnitude 0.6 of 0xFFFF
        // Magnitudes are stored low byte first. 0.6 × 65535 = 39321 = 0x9999; 0.25 × 65535 =
        // 16383.75 must become 0x4000, so it is rounded, as cutting it off would give 0x3FFF.
        expected[18] = 0x00; expected[19] = 0x40; // weak magnitude 0.25
        Assert.Equal(expected, effect);

        effect[2] = 3; effect[3] = 0; // the slot the kernel writes back
        Assert.Equal(3, ForceFeedback.ReadId(effect));

        var play = new byte[ForceFeedback.EventSize];
        ForceFeedback.WritePlay(play, 3);
        // The first 16 bytes, the event's time, stay zero; type, code and value follow.
        var playExpected = new byte[24];
        playExpected[16] = 0x15; // EV_FF
        playExpected[18] = 3;    // the effect
        playExpected[20] = 1;    // played once
        Assert.Equal(playExpected, play);

        // The structure or buffer size sits in the upper half of each code: 0x30 is 48, 0x100 is
        // 256 and 0x10 is 16.
        Assert.Equal(0x40304580u, ForceFeedback.UploadRequest);        // EVIOCSFF
        Assert.Equal(0x81004506u, ForceFeedback.NameRequest(256));     // EVIOCGNAME(256)
        Assert.Equal(0x80104535u, ForceFeedback.EffectBitsRequest(16)); // EVIOCGBIT(EV_FF, 16)
    }

    [Theory]
    // requests this frame, pad name, rumbles expected
    [InlineData(1, "Pad", 1)]
    [InlineData(3, "Pad", 1)]    // a frame's requests make one rumble
    [InlineData(0, "Pad", 0)]    // the switch is off: the game asks for nothing, the pad stays still
    [InlineData(2, null, 0)]     // no pad plugged in
    public void the_frames_requests_make_one_rumble_of_a_plugged_in_pad_and_are_used_up(int requests, string? pad, int rumbles)
    {
        var motor = new RecordingMotor();
        var rumble = new GamepadRumble(_ => (motor, ""), _ => { });
        var input = new InputState { vibrationRequests = requests };
        rumble.Forward(input, pad);
        Assert.Equal(rumbles, motor.calls.Count);
        // Holds without a pad too, so requests do not pile up and go off once one is plugged in.
        Assert.Equal(0, input.vibrationRequests);
        if (rumbles > 0) Assert.Equal((GamepadRumble.Strength, GamepadRumble.Milliseconds), motor.calls[0]);
    }

    [Fact]
    public void a_pad_that_cannot_rumble_is_named_once_in_the_log_and_play_goes_on()
    {
        var log = new List<string>();
        int finds = 0;
        var rumble = new GamepadRumble(_ => { finds++; return (null, "no event device under /dev/input is the pad 'Pad'"); }, log.Add);
        var input = new InputState();
        for (int i = 0; i < 5; i++)
        {
            // Set again on each pass because Forward uses the request up. Five requests must still
            // lead to one search and one log line, so the failed search has to be remembered.
            input.vibrationRequests = 1;
            rumble.Forward(input, "Pad");
        }
        Assert.Equal(["gamepad cannot rumble: no event device under /dev/input is the pad 'Pad'"], log);
        Assert.Equal(1, finds);

        var refusing = new RecordingMotor { refuse = true };
        var second = new GamepadRumble(_ => (refusing, ""), log.Add);
        for (int i = 0; i < 3; i++)
        {
            input.vibrationRequests = 1;
            second.Forward(input, "Pad");
        }
        // Three frames ask but the motor is called once: after a refusal it is not tried again.
        // The log is shared with the first half, so the refusal is its last line.
        Assert.Single(refusing.calls);
        Assert.Equal("gamepad cannot rumble: refused", log[^1]);
    }

    [Fact]
    public void a_folder_without_the_pads_event_device_says_so()
    {
        var dir = Directory.CreateTempSubdirectory("bandwagon-input");
        try
        {
            File.WriteAllBytes(Path.Combine(dir.FullName, "event0"), []); // a plain file answers no device query
            var motor = EventDeviceRumble.Find("Pad", dir.FullName, out var why);
            Assert.Null(motor);
            Assert.Equal(OperatingSystem.IsLinux() ? $"no event device under {dir.FullName} is the pad 'Pad'" : "rumble through event devices needs Linux", why);
        }
        finally { dir.Delete(true); }
    }

    sealed class RecordingMotor : IRumbleMotor
    {
        public readonly List<(float strength, int ms)> calls = new();
        public bool refuse;

        public bool Rumble(float strength, int milliseconds, out string why)
        {
            calls.Add((strength, milliseconds));
            why = refuse ? "refused" : "";
            return !refuse;
        }
    }
}
