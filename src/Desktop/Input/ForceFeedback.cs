using System.Buffers.Binary;

namespace Bandwagon.Desktop.Input;

/// <summary>
/// The bytes Linux's event interface takes for a rumble (64-bit layout): the effect uploaded with
/// <see cref="UploadRequest"/> and the event written to the device that plays it.
/// </summary>
internal static class ForceFeedback
{
    public const ushort EventType = 0x15;   // EV_FF
    public const ushort RumbleType = 0x50;  // FF_RUMBLE
    public const int EffectSize = 48;       // struct ff_effect
    public const int EventSize = 24;        // struct input_event

    /// <summary>Upload (or update, with a known id) an effect: _IOW('E', 0x80, struct ff_effect).</summary>
    public const uint UploadRequest = (1u << 30) | ((uint)EffectSize << 16) | ('E' << 8) | 0x80;

    /// <summary>The device's name: _IOR('E', 0x06, len).</summary>
    public static uint NameRequest(int length) => (2u << 30) | ((uint)length << 16) | ('E' << 8) | 0x06;

    /// <summary>Which effects the device plays, as a bit set: _IOR('E', 0x20 + EV_FF, len).</summary>
    public static uint EffectBitsRequest(int length) => (2u << 30) | ((uint)length << 16) | ('E' << 8) | (0x20 + EventType);

    /// <summary>
    /// A rumble effect: <paramref name="id"/> -1 asks the kernel for a new slot (it writes the slot back), a known id
    /// replaces that effect. Magnitudes 0..1 for the strong (low-frequency) and weak motors, length in milliseconds.
    /// </summary>
    public static void WriteRumble(Span<byte> effect, short id, float strong, float weak, int milliseconds)
    {
        effect[..EffectSize].Clear();
        BinaryPrimitives.WriteUInt16LittleEndian(effect, RumbleType);
        BinaryPrimitives.WriteInt16LittleEndian(effect[2..], id);
        // direction, trigger button and interval stay 0; replay: length then delay
        BinaryPrimitives.WriteUInt16LittleEndian(effect[10..], (ushort)Math.Clamp(milliseconds, 0, ushort.MaxValue));
        // the union starts at 16, aligned for the pointer that other effect kinds carry
        BinaryPrimitives.WriteUInt16LittleEndian(effect[16..], Magnitude(strong));
        BinaryPrimitives.WriteUInt16LittleEndian(effect[18..], Magnitude(weak));
    }

    /// <summary>The effect slot the kernel wrote back after an upload.</summary>
    public static short ReadId(ReadOnlySpan<byte> effect) => BinaryPrimitives.ReadInt16LittleEndian(effect[2..]);

    /// <summary>The event that plays effect <paramref name="id"/> once (the time stamp is left 0: the kernel ignores it).</summary>
    public static void WritePlay(Span<byte> ev, short id)
    {
        ev[..EventSize].Clear();
        BinaryPrimitives.WriteUInt16LittleEndian(ev[16..], EventType);
        BinaryPrimitives.WriteUInt16LittleEndian(ev[18..], (ushort)id);
        BinaryPrimitives.WriteInt32LittleEndian(ev[20..], 1);
    }

    static ushort Magnitude(float v) => (ushort)MathF.Round(Math.Clamp(v, 0f, 1f) * ushort.MaxValue);
}
