using Orbfall.Engine;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// Puts the render list on screen at the cost of what changed. On software GL every pixel drawn costs, so
/// a frame redraws only the render list's dirty rectangles, scissored, straight into the window's back
/// buffer (commands that miss them are not sent), and swaps. That needs a back buffer that still holds the
/// last frame after a swap, as software GL on X does; a probe when the window opens tells. Elsewhere (a
/// GPU, where a full redraw costs next to nothing) every presented frame is drawn whole. A resize, a moved
/// surface or a window that was covered or minimised gets a full redraw. Screenshots are a fresh full
/// redraw into an off-screen surface.
/// </summary>
public sealed unsafe class Presenter
{
    readonly RaylibRenderer renderer;
    int surfaceW, surfaceH, offsetX, offsetY;
    bool fullNext = true;

    /// <summary>The window's back buffer keeps its pixels across a swap, so partial redraws are enough.</summary>
    public bool BackBufferKept { get; }

    /// <summary>Redraw everything on every presented frame (for comparison and as a fallback).</summary>
    public bool AlwaysFull { get; set; }

    /// <summary>The share of the surface the last present redrew, 0..1.</summary>
    public float LastDrawnShare { get; private set; }

    /// <param name="backBufferKept">what <see cref="ProbeBackBuffer"/> found when the window opened</param>
    public Presenter(RaylibRenderer renderer, bool backBufferKept)
    {
        this.renderer = renderer;
        BackBufferKept = backBufferKept;
    }

    /// <summary>Places the game surface in the window; a change of place or size gets a full redraw.</summary>
    public void Place(int x, int y, int w, int h)
    {
        if (x == offsetX && y == offsetY && w == surfaceW && h == surfaceH) return;
        offsetX = x;
        offsetY = y;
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
        bool full = fullNext || AlwaysFull || dirty.Full || !BackBufferKept;
        LastDrawnShare = 0f;
        if (!full && dirty.IsEmpty) return false; // only invisible commands changed

        Raylib.BeginDrawing();
        if (full)
        {
            Raylib.ClearBackground(Color.Black); // the bars around the surface
            renderer.Draw(surfaceW, surfaceH, new RectInt(0, 0, surfaceW, surfaceH), offsetX, offsetY);
        }
        else
            for (int i = 0; i < dirty.Count; i++) renderer.Draw(surfaceW, surfaceH, dirty[i], offsetX, offsetY);
        Raylib.EndDrawing();

        LastDrawnShare = full ? 1f : dirty.Share;
        dirty.Clear();
        fullNext = false;
        return true;
    }

    /// <summary>
    /// The current picture, drawn whole into an off-screen surface (top row first); with
    /// <paramref name="everything"/> every command is drawn, also those hidden under an opaque one. Unload it after use.
    /// </summary>
    public Raylib_cs.Image Capture(bool everything = false)
    {
        var surface = Raylib.LoadRenderTexture(surfaceW, surfaceH);
        Raylib.BeginTextureMode(surface);
        renderer.Draw(surfaceW, surfaceH, new RectInt(0, 0, surfaceW, surfaceH), 0, 0, everything);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(surface.Texture);
        Raylib.UnloadRenderTexture(surface);
        // Render textures are stored upside down.
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    /// <summary>
    /// Checks the picture built from partial redraws: counts the pixels where the window differs from a
    /// fresh full redraw of every command (so hiding what a cover hides must not change a pixel either);
    /// -1 when the back buffer cannot be read back as the window shows it.
    /// </summary>
    public int CheckAgainstFullRedraw()
    {
        if (!BackBufferKept) return -1;
        var want = Capture(everything: true);
        var shown = Raylib.LoadImageFromScreen();
        byte* pa = (byte*)want.Data, pb = (byte*)shown.Data;
        int n = 0;
        for (int y = 0; y < surfaceH; y++)
            for (int x = 0; x < surfaceW; x++)
            {
                int ia = (y * want.Width + x) * 4, ib = ((offsetY + y) * shown.Width + offsetX + x) * 4;
                if (!Near(pa[ia], pb[ib]) || !Near(pa[ia + 1], pb[ib + 1]) || !Near(pa[ia + 2], pb[ib + 2])) n++;
            }
        Raylib.UnloadImage(want);
        Raylib.UnloadImage(shown);
        return n;
    }

    /// <summary>
    /// Call right after a frame of <paramref name="shown"/> was swapped in: presents it once more, a shade
    /// off, and reads the back buffer. One that keeps its pixels holds that shade; one that flips between
    /// two buffers holds the frame before; others hold anything. The shade is too slight to see.
    /// Only software GL is trusted with partial redraws: a GPU's swap chain may keep the pixels in one frame
    /// and not in the next (buffer ages vary with compositors and full screen), and there a full redraw
    /// costs next to nothing anyway.
    /// </summary>
    public static bool ProbeBackBuffer(Color32 shown)
    {
        if (!SoftwareGl()) return false;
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

    const uint GlRenderer = 0x1F01;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GlGetString(uint name);

    /// <summary>Mesa's software rasterisers (llvmpipe, softpipe, swrast), as on a machine without a GPU.</summary>
    static bool SoftwareGl()
    {
        string name;
        try { name = System.Runtime.InteropServices.Marshal.PtrToStringAnsi(GlGetString(GlRenderer)) ?? ""; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
               || name.Contains("swrast", StringComparison.OrdinalIgnoreCase);
    }
}
