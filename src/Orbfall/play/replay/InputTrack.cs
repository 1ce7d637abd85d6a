using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A play's input, frame by frame, stored as the changes from one frame to the next: a pointer that moved or was
/// pressed, a key or button that went down or up, a stick that moved, the wheel, the window losing or regaining
/// the focus (which pauses a level). Frames without a change cost
/// nothing, so a whole level is a few kilobytes. <see cref="Writer"/> grows it while a play runs;
/// <see cref="Reader"/> gives the frames back in order.
/// </summary>
public sealed class InputTrack
{
    // Record tags; each record is: frames since the previous record (varint), tag, payload.
    internal const byte TagPointer = 1, TagKeyDown = 2, TagKeyUp = 3, TagPadDown = 4, TagPadUp = 5,
        TagAxis = 6, TagMouseDown = 7, TagMouseUp = 8, TagScroll = 9, TagAway = 10;
    const byte PointerDownBit = 1, PointerRawBit = 2;

    byte[] data;
    int length;

    public InputTrack(int capacity = 4096) => data = new byte[Math.Max(16, capacity)];

    /// <summary>A track read from a file; its records are checked as they are read.</summary>
    public InputTrack(byte[] bytes)
    {
        data = bytes ?? Array.Empty<byte>();
        length = data.Length;
    }

    public int Length => length;
    public ReadOnlySpan<byte> Bytes => data.AsSpan(0, length);
    /// <summary>Records written (or read) so far.</summary>
    public int Records { get; private set; }

    /// <summary>Appends the changes of one frame; reuses its buffer, so a recorded frame allocates nothing once it has grown.</summary>
    public sealed class Writer
    {
        readonly InputTrack track;
        readonly InputFrame last = new();
        int lastFrame;
        Vector2 lastWhole;

        public Writer(InputTrack track) => this.track = track;

        /// <summary>Records frame <paramref name="frame"/> (0, 1, 2, … in order) whose input is <paramref name="now"/>.</summary>
        public void Add(int frame, InputFrame now)
        {
            if (now.PointerDown != last.PointerDown || now.Pointer != last.Pointer) Pointer(frame, now.PointerDown, now.Pointer);
            for (int k = 0; k < now.Keys.Length; k++)
                if (now.Keys[k] != last.Keys[k]) Code(frame, now.Keys[k] ? TagKeyDown : TagKeyUp, k);
            for (int b = 0; b < now.Buttons.Length; b++)
                if (now.Buttons[b] != last.Buttons[b]) Code(frame, now.Buttons[b] ? TagPadDown : TagPadUp, b);
            for (int a = 0; a < now.Axes.Length; a++)
                if (now.Axes[a] != last.Axes[a]) { Head(frame, TagAxis); track.Byte((byte)a); track.Float(now.Axes[a]); }
            for (int m = 1; m < now.MouseButtons.Length; m++)
                if (now.MouseButtons[m] != last.MouseButtons[m]) Code(frame, now.MouseButtons[m] ? TagMouseDown : TagMouseUp, m);
            if (now.Scroll != 0f) { Head(frame, TagScroll); track.Float(now.Scroll); }
            if (now.Away != last.Away) { Head(frame, TagAway); track.Byte((byte)(now.Away ? 1 : 0)); }
            last.CopyFrom(now);
            last.Scroll = 0f;
        }

        void Head(int frame, byte tag)
        {
            track.Varint((uint)(frame - lastFrame));
            lastFrame = frame;
            track.Byte(tag);
            track.Records++;
        }

        void Code(int frame, byte tag, int code)
        {
            Head(frame, tag);
            track.Varint((uint)code);
        }

        // Window pointers are whole pixels: a small step from the last whole position, in a byte or two.
        // The autoplay's are not, and are kept exactly as they were.
        void Pointer(int frame, bool down, Vector2 p)
        {
            Head(frame, TagPointer);
            bool whole = p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y) && MathF.Abs(p.X) < 1e6f && MathF.Abs(p.Y) < 1e6f;
            track.Byte((byte)((down ? PointerDownBit : 0) | (whole ? 0 : PointerRawBit)));
            if (whole)
            {
                track.Signed((int)(p.X - lastWhole.X));
                track.Signed((int)(p.Y - lastWhole.Y));
                lastWhole = p;
            }
            else
            {
                track.Float(p.X);
                track.Float(p.Y);
            }
        }
    }

    /// <summary>Gives back each frame's input in order; a damaged track throws <see cref="ReplayFormatException"/>.</summary>
    public sealed class Reader
    {
        readonly InputTrack track;
        readonly InputFrame state = new();
        int position, nextFrame = -1;
        Vector2 lastWhole;

        public Reader(InputTrack track)
        {
            this.track = track;
            ReadNextHead();
        }

        /// <summary>Fills <paramref name="into"/> with frame <paramref name="frame"/>'s input; frames must come in order.</summary>
        public void Frame(int frame, InputFrame into)
        {
            state.Scroll = 0f;
            while (nextFrame >= 0 && nextFrame <= frame)
            {
                if (nextFrame < frame) throw new ReplayFormatException("the input track went back in time");
                ApplyRecord();
                ReadNextHead();
            }
            into.CopyFrom(state);
        }

        /// <summary>True once every record has been used.</summary>
        public bool Done => nextFrame < 0;

        int pendingTag;

        void ReadNextHead()
        {
            if (position >= track.length) { nextFrame = -1; return; }
            uint delta = ReadVarint();
            long next = (nextFrame < 0 ? 0 : nextFrame) + (long)delta;
            if (next > int.MaxValue) throw new ReplayFormatException("a frame number is out of range");
            nextFrame = (int)next;
            pendingTag = ReadByte();
        }

        void ApplyRecord()
        {
            switch (pendingTag)
            {
                case TagPointer:
                    int flags = ReadByte();
                    state.PointerDown = (flags & PointerDownBit) != 0;
                    if ((flags & PointerRawBit) != 0) state.Pointer = new Vector2(ReadFloat(), ReadFloat());
                    else
                    {
                        lastWhole = new Vector2(lastWhole.X + ReadSigned(), lastWhole.Y + ReadSigned());
                        state.Pointer = lastWhole;
                    }
                    break;
                case TagKeyDown: case TagKeyUp: Set(state.Keys, TagKeyDown); break;
                case TagPadDown: case TagPadUp: Set(state.Buttons, TagPadDown); break;
                case TagAxis:
                    int axis = ReadByte();
                    if (axis >= state.Axes.Length) throw new ReplayFormatException("a stick axis is out of range");
                    state.Axes[axis] = Math.Clamp(ReadFloat(), -1f, 1f);
                    break;
                case TagMouseDown: case TagMouseUp: Set(state.MouseButtons, TagMouseDown, first: 1); break;
                case TagScroll: state.Scroll = ReadFloat(); break;
                case TagAway:
                    int away = ReadByte();
                    if (away > 1) throw new ReplayFormatException("a focus record is out of range");
                    state.Away = away == 1;
                    break;
                default: throw new ReplayFormatException("an input record has the unknown kind " + pendingTag);
            }
            track.Records++;
        }

        void Set(bool[] states, byte downTag, int first = 0)
        {
            uint code = ReadVarint();
            if (code < first || code >= states.Length) throw new ReplayFormatException("an input code is out of range");
            states[code] = pendingTag == downTag;
        }

        int ReadByte()
        {
            if (position >= track.length) throw new ReplayFormatException("the input track ends in the middle of a record");
            return track.data[position++];
        }

        uint ReadVarint()
        {
            uint v = 0;
            for (int shift = 0; shift < 35; shift += 7)
            {
                int b = ReadByte();
                v |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return v;
            }
            throw new ReplayFormatException("a number in the input track is too long");
        }

        int ReadSigned()
        {
            uint z = ReadVarint();
            return (int)(z >> 1) ^ -(int)(z & 1);
        }

        float ReadFloat()
        {
            if (position + 4 > track.length) throw new ReplayFormatException("the input track ends in the middle of a record");
            float f = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(track.data.AsSpan(position, 4));
            position += 4;
            if (!float.IsFinite(f)) throw new ReplayFormatException("an input value is not a number");
            return f;
        }
    }

    void Ensure(int more)
    {
        if (length + more <= data.Length) return;
        Array.Resize(ref data, Math.Max(data.Length * 2, length + more));
    }

    void Byte(byte b)
    {
        Ensure(1);
        data[length++] = b;
    }

    void Varint(uint v)
    {
        Ensure(5);
        while (v >= 0x80)
        {
            data[length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        data[length++] = (byte)v;
    }

    void Signed(int v) => Varint((uint)((v << 1) ^ (v >> 31)));

    void Float(float f)
    {
        Ensure(4);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(length, 4), f);
        length += 4;
    }
}

/// <summary>A replay file that cannot be read: damaged, cut short, or not a replay at all.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string reason) : base(reason) { }
}
