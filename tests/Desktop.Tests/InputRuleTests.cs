using Bandwagon.Desktop.Input;
using Bandwagon.Engine.Platform;
using Raylib_cs;

namespace Bandwagon.Desktop.Tests;

public class InputRuleTests
{
    /// <summary>A keyboard whose presses and held keys the test sets for each frame.</summary>
    sealed class Keyboard : IKeyboard
    {
        public readonly Queue<KeyboardKey> presses = new();
        public readonly HashSet<KeyboardKey> down = new();
        public KeyboardKey NextPressed() => presses.Count > 0 ? presses.Dequeue() : KeyboardKey.Null;
        public bool IsDown(KeyboardKey key) => down.Contains(key);
    }

    [Fact]
    public void every_key_the_game_reads_pressed_and_let_go_between_two_frames_is_pressed_for_one_frame_then_released()
    {
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            var keyboard = new Keyboard();
            var queue = new KeyQueue(keyboard);
            var input = new InputState();
            keyboard.presses.Enqueue(raylib); // down and up again before the frame reads the keyboard
            Frame(queue, input);
            Assert.True(input.GetKeyDown(key), $"{key} pressed");
            input.EndFrame();
            Frame(queue, input);
            Assert.True(input.GetKeyUp(key) && !input.GetKey(key), $"{key} released the frame after");
        }
    }

    [Fact]
    public void a_key_held_across_frames_is_pressed_once_and_released_when_let_go()
    {
        var keyboard = new Keyboard();
        var queue = new KeyQueue(keyboard);
        var input = new InputState();
        keyboard.presses.Enqueue(KeyboardKey.Escape);
        keyboard.down.Add(KeyboardKey.Escape);
        var seen = new List<string>();
        for (int frame = 0; frame < 4; frame++)
        {
            if (frame == 3) keyboard.down.Clear();
            Frame(queue, input);
            seen.Add(input.GetKeyDown(Key.Escape) ? "down" : input.GetKeyUp(Key.Escape) ? "up" : input.GetKey(Key.Escape) ? "held" : "-");
            input.EndFrame();
        }
        Assert.Equal(["down", "held", "held", "up"], seen);
    }

    [Fact]
    public void a_second_quick_press_the_frame_after_the_first_waits_a_frame_so_both_count()
    {
        var keyboard = new Keyboard();
        var queue = new KeyQueue(keyboard);
        var input = new InputState();
        int presses = 0;
        for (int frame = 0; frame < 5; frame++)
        {
            if (frame < 2) keyboard.presses.Enqueue(KeyboardKey.Escape);
            Frame(queue, input);
            if (input.GetKeyDown(Key.Escape)) presses++;
            input.EndFrame();
        }
        Assert.Equal(2, presses);
    }

    [Theory]
    // the presses since the last frame, the keys down, in the showroom; what the host is told
    [InlineData("F11", "", false, false, false, true, 0)]
    [InlineData("F11 F11", "", false, false, false, false, 0)]     // pressed twice: back as it was
    [InlineData("Space", "", false, true, false, false, 0)]
    [InlineData("Enter", "", false, true, false, false, 0)]
    [InlineData("Tab Tab", "", true, false, false, false, 2)]
    [InlineData("Tab", "LeftShift", true, false, false, false, -1)]
    [InlineData("Tab", "", false, false, false, false, 0)]         // the game has no scenes to step through
    [InlineData("Escape", "", true, false, true, false, 0)]        // the showroom has no pause: Esc leaves
    [InlineData("Escape", "", false, false, false, false, 0)]      // in the game Esc pauses, it never quits
    public void the_host_keys_of_a_frame_come_from_the_queue(string presses, string down, bool showroom, bool tapped, bool quit, bool fullscreen, int step)
    {
        var keyboard = new Keyboard();
        foreach (var k in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries)) keyboard.presses.Enqueue(Enum.Parse<KeyboardKey>(k));
        foreach (var k in down.Split(' ', StringSplitOptions.RemoveEmptyEntries)) keyboard.down.Add(Enum.Parse<KeyboardKey>(k));
        var keys = new KeyQueue(keyboard).Drain(showroom);
        Assert.Equal(new FrameKeys(tapped, quit, fullscreen, step), keys);
        Assert.Empty(keyboard.presses);
    }

    [Theory]
    // per frame: the button down now (D) or up (U), then the presses (p) and releases (r) since the last frame;
    // what the game sees each frame (1 down, 0 up)
    [InlineData("Upr U U", "100")]            // a click shorter than a frame: one tap, down for one frame
    [InlineData("Dp D D Ur U", "11100")]      // a held press
    [InlineData("Dp D Drp D Ur", "11010")]    // let go and pressed again between two frames: up for one frame
    [InlineData("Upr Upr U U", "1010")]       // a second quick click the next frame waits for the first to show up
    [InlineData("Upr Dp U U", "1010")]        // so does a second press let go before the frame after (a key: no release seen)
    [InlineData("Dp Ur Upr U", "1010")]
    [InlineData("U U", "00")]
    public void a_button_counts_every_press_and_release_between_two_frames(string frames, string expected)
    {
        var latch = new ButtonLatch();
        var seen = "";
        foreach (var f in frames.Split(' '))
            seen += latch.Read(f[0] == 'D', f.Contains('p'), f.Contains('r')) ? "1" : "0";
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void a_pads_event_device_keeps_every_press_and_release_of_a_and_start_in_order()
    {
        var pad = PadButtonEvents.Detached();
        // A tapped (down, up) between two frames, Start pressed and held; a sync event, a repeat and an axis between them
        pad.Add(Events((1, 0x130, 1), (0, 0, 0), (1, 0x130, 0), (3, 0x00, 120), (1, 0x13b, 1), (1, 0x13b, 2), (1, 0x131, 1)));
        Assert.Equal((1, 1, false), pad.Take(start: false));
        Assert.Equal((1, 0, true), pad.Take(start: true));
        Assert.Equal((0, 0, true), pad.Take(start: true)); // taken once; still held
        var latch = new ButtonLatch();
        pad.Add(Events((1, 0x130, 1), (1, 0x130, 0)));
        var (presses, releases, held) = pad.Take(start: false);
        Assert.True(latch.Read(held, presses > 0, releases > 0), "a tap between two frames shows down for one frame");
    }

    static byte[] Events(params (ushort type, ushort code, int value)[] events)
    {
        var bytes = new byte[24 * events.Length];
        for (int i = 0; i < events.Length; i++)
        {
            var ev = bytes.AsSpan(24 * i);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(ev[16..], events[i].type);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(ev[18..], events[i].code);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(ev[20..], events[i].value);
        }
        return bytes;
    }

    static void Frame(KeyQueue queue, InputState input)
    {
        queue.Drain(showroom: false);
        queue.Feed(input);
        input.BeginFrame();
    }
}
