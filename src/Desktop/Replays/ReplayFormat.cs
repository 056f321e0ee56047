/*
 * Turns a recorded run into one self-checking byte array and back, and encodes single frames as
 * deltas. WriteFrame appends to the recorder's stream, and Write wraps those bytes with header and
 * checksum; Read unwraps them and hands the frames back undecoded, for ReadFrame to step through.
 * Each writer and its reader keep the same field order by hand, so they must change together. A
 * delta has meaning only in sequence: both sides start from a new InputFrame and a time of 0, and
 * no frame can be skipped.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Bandwagon.Engine.Platform;

namespace Bandwagon.Desktop.Replays;

/// <summary>
/// The replay file, little-endian throughout (docs/replays.md describes it): a magic word and format number, the
/// header, the frame count, the frames' byte length, the frames, and a SHA-256 of every byte before it. A frame is a
/// flags byte saying which values changed since the frame before, followed by just those values.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "BWREPLAY"u8;
    public const ushort FormatVersion = 1;
    /// <summary>Far beyond any real header; a bigger claim is corruption, not a reason to allocate.</summary>
    const int MaxEntries = 10_000, MaxText = 4096;

    // frame flags
    public const byte PointerDown = 1, PositionChanged = 2, StickChanged = 4, ScreenChanged = 8, KeysChanged = 16, TimeChanged = 32;
    /// <summary>
    /// The sum of the six flags above (1+2+4+8+16+32); a new flag must be added here too, or
    /// ReadFrame rejects frames that carry it.
    /// </summary>
    const byte KnownFlags = 63;
    /// <summary>
    /// One bit per key, rounded up to whole bytes: 10 keys would take (10 + 7) / 8 = 2 bytes.
    /// </summary>
    public static readonly int KeyBytes = (InputFrame.KeyCount + 7) / 8;

    public static byte[] Write(ReplayHeader header, ReadOnlySpan<byte> frames, int frameCount)
    {
        var body = new MemoryStream();
        // The stream must outlive the writer, because the checksum is computed from it and
        // appended after the writer is disposed.
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            Text(w, header.version);
            w.Write(header.seed);
            w.Write((ushort)header.windowWidth);
            w.Write((ushort)header.windowHeight);
            w.Write(header.developer ? (byte)1 : (byte)0);
            w.Write(header.startLevel);
            // The key count fixes the size and meaning of the key bits in the frames, so Read can
            // refuse a file made with another count.
            w.Write((ushort)InputFrame.KeyCount);
            w.Write((ushort)header.store.Count);
            foreach (var (key, value) in header.store)
            {
                Text(w, key);
                w.Write(value);
            }
            w.Write((ushort)header.levels.Count);
            foreach (var level in header.levels)
            {
                Text(w, level.file);
                // Written without a length, so it must be 32 bytes: Read takes exactly that many.
                w.Write(level.sha256);
            }
            w.Write(frameCount);
            w.Write(frames.Length);
            w.Write(frames);
        }
        // GetBuffer exposes the whole backing array, so the span is cut to the written length;
        // unused capacity would otherwise enter the hash.
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        return body.ToArray();
    }

    /// <summary>Reads a whole replay file; every fault is a <see cref="ReplayException"/> with one line naming it.</summary>
    public static (ReplayHeader header, byte[] frames, int frameCount) Read(byte[] file)
    {
        if (file.Length < Magic.Length || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayException("not a replay file (it does not start with BWREPLAY)");
        // The smallest size worth parsing: 8 bytes of magic, 2 of format and 32 of checksum, 42 in
        // all.
        if (file.Length < Magic.Length + 2 + 32) throw new ReplayException("truncated (the file ends inside its header)");
        // The reader's stream stops before the checksum, so a header that runs too long hits the
        // end of the stream instead of consuming hash bytes.
        var r = new BinaryReader(new MemoryStream(file, 0, file.Length - 32, writable: false), Encoding.UTF8);
        try
        {
            r.ReadBytes(Magic.Length);
            ushort format = r.ReadUInt16();
            if (format != FormatVersion) throw new ReplayException($"format {format}; this build reads format {FormatVersion}");
            var header = new ReplayHeader { version = Text(r) };
            header.seed = r.ReadInt32();
            header.windowWidth = r.ReadUInt16();
            header.windowHeight = r.ReadUInt16();
            header.developer = r.ReadByte() != 0;
            header.startLevel = r.ReadInt32();
            int keys = r.ReadUInt16();
            int storeCount = Count(r.ReadUInt16());
            for (int i = 0; i < storeCount; i++) header.store.Add(new(Text(r), r.ReadInt32()));
            int levelCount = Count(r.ReadUInt16());
            for (int i = 0; i < levelCount; i++) header.levels.Add(new LevelHash(Text(r), Exactly(r, 32)));
            int frameCount = r.ReadInt32();
            int frameBytes = r.ReadInt32();
            if (frameCount < 0 || frameBytes < 0) throw new ReplayException("corrupt (a negative frame count)");
            // Tested before the frames are read, so a cut file gets this message: with 100 bytes
            // left and 250 promised, it stops here.
            if (r.BaseStream.Length - r.BaseStream.Position < frameBytes)
                throw new ReplayException($"truncated (it promises {frameCount} frames and ends part way through them)");
            var frames = Exactly(r, frameBytes);
            if (r.BaseStream.Position != r.BaseStream.Length) throw new ReplayException("corrupt (bytes after the frames)");
            // the checksum last: a cut file is named truncated above, a changed byte corrupt here
            var expected = SHA256.HashData(file.AsSpan(0, file.Length - 32));
            if (!expected.AsSpan().SequenceEqual(file.AsSpan(file.Length - 32)))
                throw new ReplayException("corrupt (its checksum does not match its contents)");
            // Compared only after the checksum has matched, so a damaged count is reported as
            // corruption and not as a different build.
            if (keys != InputFrame.KeyCount) throw new ReplayException($"recorded with {keys} keys, this build knows {InputFrame.KeyCount}");
            return (header, frames, frameCount);
        }
        catch (EndOfStreamException) { throw new ReplayException("truncated (the file ends inside its header)"); }
        catch (DecoderFallbackException) { throw new ReplayException("corrupt (a name in its header is not UTF-8)"); }
    }

    /// <summary>Appends one frame: what changed since <paramref name="previous"/>, which then takes this frame's values.</summary>
    public static void WriteFrame(BinaryWriter w, InputFrame frame, float dt, InputFrame previous, ref float previousDt)
    {
        // The pointer flag is the state itself, not a change mark, so it is set on every frame the
        // pointer is down.
        byte flags = frame.pointerDown ? PointerDown : (byte)0;
        if (frame.pointerPosition != previous.pointerPosition) flags |= PositionChanged;
        if (frame.stickDirection != previous.stickDirection) flags |= StickChanged;
        if (frame.screenSize != previous.screenSize) flags |= ScreenChanged;
        if (!frame.SameKeys(previous)) flags |= KeysChanged;
        // Compares bits, not values, so playback gets the exact same time: 0 and -0 count as
        // different, and a repeated NaN as unchanged.
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(previousDt)) flags |= TimeChanged;
        w.Write(flags);
        if ((flags & PositionChanged) != 0) Vector(w, frame.pointerPosition);
        if ((flags & StickChanged) != 0) Vector(w, frame.stickDirection);
        if ((flags & ScreenChanged) != 0) Vector(w, frame.screenSize);
        if ((flags & KeysChanged) != 0)
            for (int b = 0; b < KeyBytes; b++)
            {
                int bits = 0;
                // Key b * 8 + k sits in bit k of byte b: key 10 is bit 2 of byte 1. Bits past the
                // last key stay 0.
                for (int k = 0; k < 8; k++)
                    if (b * 8 + k < InputFrame.KeyCount && frame.keys[b * 8 + k]) bits |= 1 << k;
                w.Write((byte)bits);
            }
        if ((flags & TimeChanged) != 0) w.Write(dt);
        // Must follow the comparisons above; the next delta is taken against these values, which
        // the reader will also hold by then.
        frame.CopyTo(previous);
        previousDt = dt;
    }

    /// <summary>Reads the next frame into <paramref name="frame"/>, which holds the frame before (values that did not change stay).</summary>
    public static void ReadFrame(BinaryReader r, InputFrame frame, ref float dt)
    {
        byte flags = r.ReadByte();
        // An unknown flag might carry a value of unknown length, after which no later frame could
        // be located.
        if ((flags & ~KnownFlags) != 0) throw new ReplayException("corrupt (a frame with unknown flags)");
        frame.pointerDown = (flags & PointerDown) != 0;
        if ((flags & PositionChanged) != 0) frame.pointerPosition = Vector(r);
        if ((flags & StickChanged) != 0) frame.stickDirection = Vector(r);
        if ((flags & ScreenChanged) != 0) frame.screenSize = Vector(r);
        if ((flags & KeysChanged) != 0)
            for (int b = 0; b < KeyBytes; b++)
            {
                int bits = r.ReadByte();
                for (int k = 0; k < 8; k++)
                    if (b * 8 + k < InputFrame.KeyCount) frame.keys[b * 8 + k] = (bits & (1 << k)) != 0;
            }
        if ((flags & TimeChanged) != 0) dt = r.ReadSingle();
    }

    static void Vector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    static Vector2 Vector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    static void Text(BinaryWriter w, string s)
    {
        // The prefix counts encoded bytes, not characters: "é" is written as length 2.
        var bytes = Encoding.UTF8.GetBytes(s);
        w.Write((ushort)bytes.Length);
        w.Write(bytes);
    }

    static string Text(BinaryReader r)
    {
        int n = r.ReadUInt16();
        if (n > MaxText) throw new ReplayException("corrupt (a name in its header is too long)");
        // Encoding.UTF8 would silently substitute bad bytes; this decoder throws, and Read turns
        // that into a ReplayException.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Exactly(r, n));
    }

    static byte[] Exactly(BinaryReader r, int n)
    {
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, hence
        // the length test.
        var bytes = r.ReadBytes(n);
        if (bytes.Length != n) throw new EndOfStreamException();
        return bytes;
    }

    static int Count(int n) => n <= MaxEntries ? n : throw new ReplayException("corrupt (an impossible count in its header)");
}
