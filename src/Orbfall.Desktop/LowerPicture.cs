using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// An off-screen picture the game surface's size that holds the lower layers, and the copy of its rectangles
/// into the window. It is stored in the window's own pixel order (blue, green, red, alpha), so software GL
/// copies a rectangle as plain memory rows: a copy drawn as a textured quad costs as much as drawing one more
/// layer. Colour only: nothing here uses a depth buffer.
/// </summary>
public sealed unsafe class LowerPicture : IDisposable
{
    const uint GlTexture2D = 0x0DE1, GlRgba8 = 0x8058, GlBgra = 0x80E1, GlUnsignedByte = 0x1401;
    const uint GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000, GlNearest = 0x2600;

    [DllImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    static extern void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, IntPtr pixels);

    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    RenderTexture2D target;

    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;
    public bool Exists => target.Id != 0;

    /// <summary>The render target to paint the lower layers into (see <see cref="Raylib.BeginTextureMode"/>).</summary>
    public RenderTexture2D Target => target;

    /// <summary>Makes the picture <paramref name="w"/> × <paramref name="h"/>; false when it already was (its pixels are kept).</summary>
    public bool Ensure(int w, int h)
    {
        if (Exists && Width == w && Height == h) return false;
        Dispose();
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        // Storage in the window's order: GL keeps the order the pixels are given in when it can.
        Rlgl.EnableTexture(tex);
        TexImage2D(GlTexture2D, 0, (int)GlRgba8, w, h, 0, GlBgra, GlUnsignedByte, IntPtr.Zero);
        Rlgl.DisableTexture();
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        return true;
    }

    /// <summary>
    /// Copies the rectangle <paramref name="r"/> (top-left surface pixels) into the window, where the surface's
    /// top-left corner is at <paramref name="offsetX"/>, <paramref name="offsetY"/> and the window's drawing
    /// buffer is <paramref name="windowHeight"/> rows high. Call with no scissor set and the batch drawn.
    /// </summary>
    public void CopyTo(Orbfall.Engine.RectInt r, int offsetX, int offsetY, int windowHeight)
    {
        // GL counts rows from the bottom, the surface from the top.
        int sy0 = Height - r.Y - r.H, dy0 = windowHeight - offsetY - r.Y - r.H;
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(r.X, sy0, r.X + r.W, sy0 + r.H, offsetX + r.X, dy0, offsetX + r.X + r.W, dy0 + r.H, GlColorBufferBit, GlNearest);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }

    public void Dispose()
    {
        if (!Exists) return;
        Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
