/*
 * Writes frames of input to a track and reads them back, comparing them field by field. A case's
 * change function edits one running frame, the writer adds it under its frame number, and a reader
 * over a copy of the bytes asks for the numbers in the same rising order. A second test bounds the
 * size: frames that repeat the one before add no bytes.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Replays;

/// <summary>The input track gives back every frame's input exactly as it was written, whatever the device.</summary>
public class InputTrackTests
{
    /// <summary>A frame of input: what changes from the frame before (null: nothing).</summary>
    public static IEnumerable<object[]> Frames() => new[]
    {
        new object[] { "whole-pixel pointer moves and presses", (Action<int, InputFrame>)((f, i) => { i.Pointer = new Vector2(100 + f * 3, 900 - f); i.PointerDown = f % 7 < 3; }) },
        new object[] { "fractional pointer (the autoplay's)", (Action<int, InputFrame>)((f, i) => { i.Pointer = new Vector2(270.123f + f * 0.37f, 412.5f - f * 1.01f); i.PointerDown = f > 4; }) },
        new object[] { "a pointer jump beyond a byte", (Action<int, InputFrame>)((f, i) => i.Pointer = f % 2 == 0 ? new Vector2(-40, 20000) : new Vector2(5000, -3)) },
        new object[] { "keys held and released", (Action<int, InputFrame>)((f, i) => { i.Keys[(int)Key.Left] = f % 5 < 2; i.Keys[(int)Key.Space] = f == 6; i.Keys[(int)Key.F12] = f > 8; }) },
        new object[] { "gamepad buttons and sticks", (Action<int, InputFrame>)((f, i) => { i.Buttons[(int)GamepadButton.South] = f % 3 == 0; i.Axes[(int)GamepadAxis.LeftX] = MathF.Sin(f) ; i.Axes[(int)GamepadAxis.RightY] = f > 5 ? -1f : 0f; }) },
        new object[] { "the window going away and coming back", (Action<int, InputFrame>)((f, i) => i.Away = f is > 3 and < 9 or > 30) },
        new object[] { "the other mouse buttons and the wheel", (Action<int, InputFrame>)((f, i) => { i.MouseButtons[1] = f % 4 == 1; i.MouseButtons[2] = f == 3; i.Scroll = f % 3 == 0 ? f * 0.5f - 2f : 0f; }) },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_frame_reads_back_as_written(string what, Action<int, InputFrame> change)
    {
        const int count = 40;
        var written = new List<InputFrame>();
        var track = new InputTrack(16);
        var writer = new InputTrack.Writer(track);
        var now = new InputFrame();
        for (int f = 0; f < count; f++)
        {
            // The wheel starts each frame at zero; pointer, keys, buttons and sticks carry over
            // from the frame before unless the change sets them.
            now.Scroll = 0f;
            // Some frames change nothing at all.
            if (f % 6 != 5) change(f, now);
            // The running frame is edited in place, so without a copy all forty entries would be
            // the last frame.
            var copy = new InputFrame();
            copy.CopyFrom(now);
            written.Add(copy);
            writer.Add(f, now);
        }
        var reader = new InputTrack.Reader(new InputTrack(track.Bytes.ToArray()));
        // One frame is reused for the reads, so whatever the track leaves out as unchanged has to
        // survive from the read before.
        var read = new InputFrame();
        for (int f = 0; f < count; f++)
        {
            reader.Frame(f, read);
            var w = written[f];
            // There is no tolerance: a pointer at 270.493 that came back rounded to 270.5 would
            // fail.
            Assert.True(w.PointerDown == read.PointerDown && w.Pointer == read.Pointer && w.Scroll == read.Scroll, what + ": frame " + f + " pointer " + read.Pointer + " not " + w.Pointer);
            Assert.Equal(w.Keys, read.Keys);
            Assert.Equal(w.Buttons, read.Buttons);
            Assert.Equal(w.Axes, read.Axes);
            Assert.Equal(w.MouseButtons, read.MouseButtons);
            Assert.Equal(w.Away, read.Away);
        }
        // The reader must have used up the track after the fortieth frame.
        Assert.True(reader.Done);
    }

    [Fact]
    public void An_idle_stretch_costs_nothing_and_a_press_a_few_bytes()
    {
        var track = new InputTrack();
        var writer = new InputTrack.Writer(track);
        var frame = new InputFrame();
        for (int f = 0; f < 3600; f++) writer.Add(f, frame);
        Assert.Equal(0, track.Length);
        frame.Pointer = new Vector2(270, 400);
        frame.PointerDown = true;
        // The first change after 3600 idle frames also has to be placed at the right frame, and
        // still fit in eight bytes.
        writer.Add(3600, frame);
        Assert.InRange(track.Length, 1, 8);
    }
}
