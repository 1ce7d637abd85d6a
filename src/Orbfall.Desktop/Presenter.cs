using System.Numerics;
using Orbfall.Engine;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// Puts the render list on screen at the cost of what changed. The picture lives in an off-screen surface
/// that keeps it between frames; a frame redraws only the render list's dirty rectangles into it (scissored,
/// skipping commands that miss them) and copies just those rectangles to the window's back buffer. That
/// needs a back buffer that still holds the last frame after a swap, as software GL on X does; where a
/// probe at start-up finds otherwise, the whole surface is copied every presented frame instead. A resize
/// or a window that was covered or minimised gets a full redraw and copy.
/// </summary>
public sealed unsafe class Presenter : IDisposable
{
    readonly RaylibRenderer renderer;
    RenderTexture2D target;
    bool hasTarget;
    int surfaceW, surfaceH, offsetX, offsetY;
    bool fullNext = true;

    /// <summary>The window's back buffer keeps its pixels across a swap, so partial copies are enough.</summary>
    public bool BackBufferKept { get; private set; }

    /// <summary>Redraw and copy everything on every presented frame (for comparison and as a fallback).</summary>
    public bool AlwaysFull { get; set; }

    /// <summary>The share of the surface the last present redrew, 0..1.</summary>
    public float LastDrawnShare { get; private set; }

    public RenderTexture2D Target => target;

    /// <param name="backBufferKept">what <see cref="ProbeBackBuffer"/> found when the window opened</param>
    public Presenter(RaylibRenderer renderer, bool backBufferKept)
    {
        this.renderer = renderer;
        BackBufferKept = backBufferKept;
    }

    /// <summary>Places the game surface in the window; a new size gets a new surface and a full redraw.</summary>
    public void Place(int x, int y, int w, int h)
    {
        if (x != offsetX || y != offsetY) fullNext = true;
        offsetX = x;
        offsetY = y;
        if (hasTarget && w == surfaceW && h == surfaceH) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        hasTarget = true;
        surfaceW = w;
        surfaceH = h;
        fullNext = true;
    }

    /// <summary>The window may have lost its pixels (uncovered, restored): the next present is a full one.</summary>
    public void Invalidate() => fullNext = true;

    /// <summary>Redraws what changed and swaps; false when no pixel changed, so nothing was drawn or swapped.</summary>
    public bool Present()
    {
        var dirty = RenderList.Dirty;
        bool full = fullNext || AlwaysFull || dirty.Full;
        LastDrawnShare = 0f;
        if (!full && dirty.IsEmpty) return false; // only invisible commands changed

        Raylib.BeginTextureMode(target);
        if (full) renderer.Draw(surfaceW, surfaceH, new RectInt(0, 0, surfaceW, surfaceH));
        else
            for (int i = 0; i < dirty.Count; i++) renderer.Draw(surfaceW, surfaceH, dirty[i]);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        if (full || !BackBufferKept)
        {
            Raylib.ClearBackground(Color.Black); // the bars around the surface
            Copy(new RectInt(0, 0, surfaceW, surfaceH));
        }
        else
            for (int i = 0; i < dirty.Count; i++) Copy(dirty[i]);
        Raylib.EndDrawing();

        LastDrawnShare = full ? 1f : dirty.Share;
        dirty.Clear();
        fullNext = false;
        return true;
    }

    void Copy(RectInt r)
    {
        // Render textures are stored upside down: the source rectangle counts from the bottom and is flipped.
        var src = new Rectangle(r.X, surfaceH - r.Y - r.H, r.W, -r.H);
        var dst = new Rectangle(offsetX + r.X, offsetY + r.Y, r.W, r.H);
        Raylib.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// Call right after a frame of <paramref name="shown"/> was swapped in: presents it once more, a shade
    /// off, and reads the back buffer. One that keeps its pixels holds that shade; one that flips between
    /// two buffers holds the frame before; others hold anything. The shade is too slight to see.
    /// </summary>
    public static bool ProbeBackBuffer(Color32 shown)
    {
        var shade = new Color(shown.R, shown.G, (byte)(shown.B >= 128 ? shown.B - 8 : shown.B + 8), (byte)255);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(shade);
        Raylib.EndDrawing();
        byte* px = Rlgl.ReadScreenPixels(1, 1);
        if (px == null) return false;
        bool kept = Near(px[0], shade.R) && Near(px[1], shade.G) && Near(px[2], shade.B);
        Raylib.MemFree(px);
        return kept;
    }

    static bool Near(byte a, byte b) => Math.Abs(a - b) <= 2;

    /// <summary>
    /// Checks the picture built from partial redraws: draws the whole list afresh and counts the pixels
    /// where the kept surface, and the window (when its back buffer is trusted), differ from it.
    /// </summary>
    public (int surface, int window) CheckAgainstFullRedraw()
    {
        var fresh = Raylib.LoadRenderTexture(surfaceW, surfaceH);
        Raylib.BeginTextureMode(fresh);
        renderer.Draw(surfaceW, surfaceH, new RectInt(0, 0, surfaceW, surfaceH));
        Raylib.EndTextureMode();
        var want = Raylib.LoadImageFromTexture(fresh.Texture);
        var kept = Raylib.LoadImageFromTexture(target.Texture);
        int surface = Differing(want, 0, 0, kept, 0, 0, surfaceW, surfaceH, flipB: false);
        int window = -1;
        if (BackBufferKept)
        {
            // The screen reads top down; render textures bottom up.
            var shown = Raylib.LoadImageFromScreen();
            window = Differing(want, 0, 0, shown, offsetX, offsetY, surfaceW, surfaceH, flipB: true);
            Raylib.UnloadImage(shown);
        }
        Raylib.UnloadImage(want);
        Raylib.UnloadImage(kept);
        Raylib.UnloadRenderTexture(fresh);
        return (surface, window);
    }

    /// <summary>Pixels of a (bottom-up render texture image) that differ from the same area of b.</summary>
    static int Differing(Raylib_cs.Image a, int ax, int ay, Raylib_cs.Image b, int bx, int by, int w, int h, bool flipB)
    {
        byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
        int n = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int ia = ((ay + y) * a.Width + ax + x) * 4;
                int rowB = flipB ? by + (h - 1 - y) : by + y;
                int ib = (rowB * b.Width + bx + x) * 4;
                if (!Near(pa[ia], pb[ib]) || !Near(pa[ia + 1], pb[ib + 1]) || !Near(pa[ia + 2], pb[ib + 2])) n++;
            }
        return n;
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
