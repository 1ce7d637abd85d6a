using System.Numerics;
using Orbfall.Engine;
using Raylib_cs;
using EngineTexture = Orbfall.Engine.Texture;
using RlColor = Raylib_cs.Color;

namespace Orbfall.Desktop;

/// <summary>Draws the engine's render list with Raylib: textured quads, texts and clip rectangles.</summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    readonly FontSet fonts;
    readonly Dictionary<int, (Texture2D gpu, int version, int lastUsed)> textures = new();
    readonly List<int> unused = new();
    readonly Dictionary<int, (int version, bool opaque)> opacity = new();
    readonly Func<EngineTexture, bool> isOpaque;
    int drawCount;

    // A texture not drawn in this many presented frames is freed (scenes and popups come and go); it is
    // uploaded again if it ever comes back.
    const int EvictAfterDraws = 600;
    readonly Stack<Rectangle> clips = new();
    int surfaceHeight;
    int clipOffsetX, clipOffsetY;

    public RaylibRenderer(string baseDir)
    {
        isOpaque = Opaque;
        fonts = new FontSet(Path.Combine(baseDir, "assets", "fonts"));
    }

    public Vector2 MeasureText(string text, float size, bool bold) => fonts.Measure(text, size, bold);

    /// <summary>
    /// Draws the list into the current target, only inside <paramref name="region"/> (top-left pixels of the
    /// game surface, which sits at <paramref name="offsetX"/>, <paramref name="offsetY"/> in the target): the
    /// region is the outermost clip, and commands whose pixels miss it are not sent at all, nor (unless
    /// <paramref name="everything"/>) those hidden under an opaque cover.
    /// </summary>
    public void Draw(int width, int height, RectInt region, int offsetX, int offsetY, bool everything = false)
    {
        surfaceHeight = height;
        clipOffsetX = offsetX;
        clipOffsetY = offsetY;
        var list = RenderList.Commands;
        int n = RenderList.Count;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(offsetX, offsetY, 0f);
        PushClip(new Rectangle(region.X, region.Y, region.W, region.H));
        // Colours blend as usual, but what is drawn stays opaque: with the same blend for alpha, every
        // translucent draw would lower the target's alpha, and a picture read back from it (a screenshot)
        // or shown over black would come out dark or see-through there.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Whatever an opaque picture covers wholly is never seen: start at the last such cover (for most of
        // the screen the backdrop). On software GL every layer under a changed pixel is shaded again.
        int cover = everything ? -1 : OpaqueCover.Last(list, n, region, isOpaque);
        if (cover < 0) Raylib.ClearBackground(RlColor.Black);
        for (int i = Math.Max(cover, 0); i < n; i++)
        {
            ref var c = ref list[i];
            if ((c.Kind == DrawKind.Quad || c.Kind == DrawKind.Text) && !Overlaps(RenderList.BoundsOf(i), region)) continue;
            switch (c.Kind)
            {
                case DrawKind.Clear: Raylib.ClearBackground(Rl(c.Color)); break;
                case DrawKind.Quad when i == cover: DrawUnblended(ref c); break;
                case DrawKind.Quad: DrawQuad(ref c); break;
                case DrawKind.Text: DrawText(ref c); break;
                case DrawKind.ClipBegin: PushClip(new Rectangle(c.X, c.Y, c.W, c.H)); break;
                case DrawKind.ClipEnd: if (clips.Count > 1) PopClip(); break;
            }
        }
        while (clips.Count > 0) PopClip();
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        if (++drawCount % EvictAfterDraws == 0) EvictUnused();
    }

    /// <summary>Every texel of the picture is opaque, so any sample of it is (read once per picture version).</summary>
    bool Opaque(EngineTexture t)
    {
        if (opacity.TryGetValue(t.Id, out var known) && known.version == t.Version) return known.opaque;
        bool opaque = OpaqueCover.AllOpaque(t.Pixels);
        opacity[t.Id] = (t.Version, opaque);
        return opaque;
    }

    /// <summary>Texels of padding drawn around each glyph: as many as bilinear sampling can reach.</summary>
    const int DrawnPadding = 1;

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    static bool Overlaps(RectInt a, RectInt b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    void EvictUnused()
    {
        unused.Clear();
        foreach (var (id, e) in textures)
            if (drawCount - e.lastUsed >= EvictAfterDraws) unused.Add(id);
        foreach (var id in unused)
        {
            Raylib.UnloadTexture(textures[id].gpu);
            textures.Remove(id);
        }
        // Pictures looked at as covers but never drawn are forgotten with the rest.
        unused.Clear();
        foreach (var id in opacity.Keys)
            if (!textures.ContainsKey(id)) unused.Add(id);
        foreach (var id in unused) opacity.Remove(id);
    }

    /// <summary>The opaque cover replaces what is under it, so it needs no blending, which on software GL reads every pixel back.</summary>
    void DrawUnblended(ref DrawCommand c)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawQuad(ref c);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void DrawQuad(ref DrawCommand c)
    {
        var dst = new Rectangle(c.X + c.OriginX, c.Y + c.OriginY, c.W, c.H);
        var origin = new Vector2(c.OriginX, c.OriginY);
        if (c.Texture == null)
        {
            Raylib.DrawRectanglePro(dst, origin, c.Rotation, Rl(c.Color));
            return;
        }
        var tex = Upload(c.Texture);
        if (c.RadialFill) { DrawRadial(ref c, tex); return; }
        Raylib.DrawTexturePro(tex, new Rectangle(c.SrcX, c.SrcY, c.SrcW, c.SrcH), dst, origin, c.Rotation, Rl(c.Color));
    }

    /// <summary>A pie slice of the quad: triangles from its centre to its edge, textured as the whole quad would be.</summary>
    void DrawRadial(ref DrawCommand c, Texture2D tex)
    {
        float fill = Math.Clamp(c.Fill, 0f, 1f);
        if (fill <= 0f) return;
        float cx = c.X + c.W / 2f, cy = c.Y + c.H / 2f, hw = c.W / 2f, hh = c.H / 2f;
        // Screen angles: 0 points right, +90 points down; origins 0 down, 1 right, 2 up, 3 left.
        float start = c.FillOrigin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        float sweep = 360f * fill * (c.FillClockwise ? 1f : -1f);
        int segments = Math.Max(2, (int)MathF.Ceiling(64 * fill));
        var tint = Rl(c.Color);
        // Raylib's batch keeps a texture only within quads (a change of mode resets it), so each
        // triangle goes out as a quad whose last corner repeats.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = EdgePoint(start, hw, hh);
        for (int i = 1; i <= segments; i++)
        {
            var next = EdgePoint(start + sweep * i / segments, hw, hh);
            // Counter-clockwise winding on screen keeps the triangles facing the camera.
            var (a, b) = c.FillClockwise ? (next, prev) : (prev, next);
            Vertex(ref c, tex, cx, cy, 0, 0);
            Vertex(ref c, tex, cx, cy, a.X, a.Y);
            Vertex(ref c, tex, cx, cy, b.X, b.Y);
            Vertex(ref c, tex, cx, cy, b.X, b.Y);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Vector2 EdgePoint(float degrees, float hw, float hh)
    {
        float a = degrees * MathF.PI / 180f, dx = MathF.Cos(a), dy = MathF.Sin(a);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(dx * t, dy * t);
    }

    static void Vertex(ref DrawCommand c, Texture2D tex, float cx, float cy, float ox, float oy)
    {
        float u = (c.SrcX + (ox / c.W + 0.5f) * c.SrcW) / tex.Width;
        float v = (c.SrcY + (oy / c.H + 0.5f) * c.SrcH) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(cx + ox, cy + oy);
    }

    void DrawText(ref DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Color.A == 0) return;
        var font = fonts.Pick(c.FontSize, c.FontBold);
        // Each glyph is drawn as a quad over its atlas cell, padding included, and nine times for an outlined
        // text. Bilinear sampling reads one texel around a pixel's centre, so past one texel of padding every
        // sample is empty and the pixels are left as they were: quads one texel larger than the glyph draw
        // the same pixels, shading half as many at the HUD's sizes. The atlas keeps its wider padding apart.
        if (font.GlyphPadding > DrawnPadding) font.GlyphPadding = DrawnPadding;
        float size = c.FontSize, spacing = FontSet.Spacing(size);
        var pos = new Vector2(MathF.Round(c.X), MathF.Round(c.Y));
        if (c.Outline.A > 0 && c.OutlineSize > 0)
        {
            var oc = Rl(c.Outline);
            float o = c.OutlineSize;
            // Eight offset copies make a clean outline at the sizes the HUD uses.
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                Raylib.DrawTextEx(font, c.Text, pos + new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), size, spacing, oc);
            }
        }
        Raylib.DrawTextEx(font, c.Text, pos, size, spacing, Rl(c.Color));
    }

    void PushClip(Rectangle r)
    {
        if (clips.Count > 0)
        {
            var p = clips.Peek();
            float x0 = MathF.Max(p.X, r.X), y0 = MathF.Max(p.Y, r.Y);
            float x1 = MathF.Min(p.X + p.Width, r.X + r.Width), y1 = MathF.Min(p.Y + p.Height, r.Y + r.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Push(r);
        Apply(r);
    }

    void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Rlgl.DrawRenderBatchActive();
        if (clips.Count > 0) Apply(clips.Peek());
        else Raylib.EndScissorMode();
    }

    void Apply(Rectangle r)
    {
        Rlgl.DrawRenderBatchActive();
        // Whole pixels outward, as the render list's dirty bounds count them.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Raylib.BeginScissorMode(clipOffsetX + x0, clipOffsetY + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    Texture2D Upload(EngineTexture t)
    {
        if (textures.TryGetValue(t.Id, out var entry))
        {
            if (entry.version != t.Version)
            {
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(entry.gpu, p);
            }
            if (entry.version != t.Version || entry.lastUsed != drawCount) textures[t.Id] = (entry.gpu, t.Version, drawCount);
            return entry.gpu;
        }
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, t.Filter == Orbfall.Engine.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        textures[t.Id] = (gpu, t.Version, drawCount);
        return gpu;
    }

    static RlColor Rl(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.gpu);
        textures.Clear();
        fonts.Dispose();
    }
}
