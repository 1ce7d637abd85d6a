using Orbfall.Engine;
using Xunit;

namespace Orbfall.Desktop.Tests;

/// <summary>
/// The kept picture of the lower layers is only painted again where <see cref="LowerLayers.Repaint"/> says, so
/// after every frame it must equal a fresh painting of the new list's first <see cref="LowerLayers.Split"/>
/// commands. Pictures here are modelled exactly: a pixel's value is the sequence of commands that paint it.
/// </summary>
public class LowerLayersTests
{
    const int W = 48, H = 32;

    sealed class Frame
    {
        public readonly List<DrawCommand> Commands = new();
        public DrawCommand[] List => Commands.ToArray();

        public RectInt[] Bounds()
        {
            var b = new RectInt[Commands.Count];
            RectInt clip = new(0, 0, W, H);
            var open = new Stack<RectInt>();
            for (int i = 0; i < b.Length; i++)
            {
                var c = Commands[i];
                if (c.Kind == DrawKind.ClipBegin) { open.Push(clip); clip = Intersect(clip, Rect(c)); continue; }
                if (c.Kind == DrawKind.ClipEnd) { clip = open.Count > 0 ? open.Pop() : clip; continue; }
                b[i] = c.Kind == DrawKind.Clear ? clip : Intersect(clip, Rect(c));
            }
            return b;
        }
    }

    static RectInt Rect(DrawCommand c) => new((int)c.X, (int)c.Y, (int)c.W, (int)c.H);

    static RectInt Intersect(RectInt a, RectInt b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y), x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return x1 <= x0 || y1 <= y0 ? default : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    static bool Inside(RectInt r, int x, int y) => x >= r.X && y >= r.Y && x < r.X + r.W && y < r.Y + r.H;

    static DrawCommand Box(int x, int y, int w, int h, byte shade) => DrawCommand.SolidRect(x, y, w, h, new Color32(shade, 0, 0, 128));

    /// <summary>A fresh painting of commands [0, split): per pixel, what painted it, in order.</summary>
    static string[] Paint(DrawCommand[] list, RectInt[] bounds, int split, string[] into = null, DirtyRegion only = null)
    {
        var px = into ?? new string[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                if (only != null && !only.Full && !Enumerable.Range(0, only.Count).Any(i => Inside(only[i], x, y))) continue;
                var s = new System.Text.StringBuilder();
                for (int i = 0; i < split; i++)
                    if (Inside(bounds[i], x, y)) s.Append(list[i].ToString()).Append('|');
                px[y * W + x] = s.ToString();
            }
        return px;
    }

    static int ClipDepthBefore(DrawCommand[] list, int index)
    {
        int depth = 0;
        for (int i = 0; i < index; i++)
            if (list[i].Kind == DrawKind.ClipBegin) depth++;
            else if (list[i].Kind == DrawKind.ClipEnd) depth--;
        return depth;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_kept_picture_always_equals_a_fresh_painting_of_the_lower_commands(int seed)
    {
        var random = new Random(seed);
        var frame = new Frame();
        frame.Commands.Add(DrawCommand.Clear(new Color32(1, 2, 3, 255)));
        for (int i = 0; i < 12; i++) frame.Commands.Add(Box(random.Next(W), random.Next(H), 3 + random.Next(12), 3 + random.Next(12), (byte)i));
        frame.Commands.Insert(6, DrawCommand.ClipBegin(4, 4, 30, 20));
        frame.Commands.Insert(9, DrawCommand.ClipEnd());

        var lower = new LowerLayers();
        string[] kept = null;
        int grown = 0, repainted = 0;
        for (int step = 0; step < 600; step++)
        {
            // Mostly a mover near the end changes; now and then something low changes, is added or removed,
            // and at times one low thing keeps changing for a while.
            int n = frame.Commands.Count;
            int pick = random.Next(100);
            int at = pick < 94 ? n - 1 - random.Next(2) : 1 + random.Next(n - 1);
            bool lowBurst = step % 150 > 100 && step % 150 < 110;
            if (lowBurst) at = 2;
            var c = frame.Commands[at];
            if (c.Kind == DrawKind.Quad && (pick < 97 || lowBurst))
                frame.Commands[at] = c with { X = random.Next(W), Y = random.Next(H) };
            else if (pick < 99 && n < 30)
                frame.Commands.Insert(1 + random.Next(n - 1), Box(random.Next(W), random.Next(H), 4, 4, (byte)(100 + step % 100)));
            else if (n > 8 && c.Kind == DrawKind.Quad)
                frame.Commands.RemoveAt(at);

            var list = frame.List;
            var bounds = frame.Bounds();
            bool whole = step % 97 == 0; // a whole redraw now and then paints the list directly
            lower.Next(list, bounds, list.Length, W, H, usePicture: !whole);
            int split = lower.Split;

            Assert.InRange(split, 0, list.Length);
            Assert.Equal(0, ClipDepthBefore(list, split));
            if (split == 0) { kept = null; continue; }
            if (kept == null) Assert.True(lower.Repaint.Full, "a new picture is painted whole");
            kept = Paint(list, bounds, split, kept ?? new string[W * H], lower.Repaint);
            Assert.Equal(Paint(list, bounds, split), kept);
            if (split > 1 + list.Length / 2) grown++;
            if (!lower.Repaint.IsEmpty) repainted++;
        }
        // It did keep a picture most of the time, and did not paint it on every frame.
        Assert.True(grown > 120, "the picture held the still commands in only " + grown + " frames");
        Assert.True(repainted < 300, "the picture was painted again in " + repainted + " of 600 frames");
    }

    [Fact]
    public void Still_commands_go_into_the_picture_and_a_mover_stays_above_it()
    {
        var frame = new Frame();
        frame.Commands.Add(DrawCommand.Clear(new Color32(1, 2, 3, 255)));
        for (int i = 0; i < 5; i++) frame.Commands.Add(Box(i * 8, 2, 6, 6, (byte)i));
        frame.Commands.Add(Box(0, 20, 4, 4, 99)); // the mover
        frame.Commands.Add(Box(40, 20, 4, 4, 98));
        var lower = new LowerLayers();
        for (int step = 0; step <= LowerLayers.StillFrames; step++)
        {
            frame.Commands[6] = frame.Commands[6] with { X = step % 40 };
            lower.Next(frame.List, frame.Bounds(), frame.Commands.Count, W, H);
        }
        Assert.Equal(6, lower.Split);

        // One change under the split (a blink) is painted again where that command lies, and only there.
        frame.Commands[3] = frame.Commands[3] with { Color = new Color32(9, 9, 9, 128) };
        lower.Next(frame.List, frame.Bounds(), frame.Commands.Count, W, H);
        Assert.Equal(6, lower.Split);
        Assert.Equal(1, lower.Repaint.Count);
        Assert.Equal(new RectInt(16, 2, 6, 6), lower.Repaint[0]);

        // One that keeps changing goes above the split.
        for (int i = 0; i < LowerLayers.ChangedFrames; i++)
        {
            frame.Commands[3] = frame.Commands[3] with { Y = 2 + i + 1 };
            lower.Next(frame.List, frame.Bounds(), frame.Commands.Count, W, H);
        }
        Assert.Equal(3, lower.Split);
    }
}
