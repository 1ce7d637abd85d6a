using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// Software GL compiles a shader for each new combination of drawing state, and the first compile in a process
/// also runs much of LLVM once (its passes and code generator set up): about 15 MB of its code is read then,
/// against some 5 MB for a later compile. Left to the first frame of the first scene, that happens on top of
/// the scene's loaded pictures and is the program's peak of resident memory; drawn here, before anything is
/// loaded, the compiler's pages are given back (<see cref="SpentCodePages"/>) before the scene needs memory.
/// Two small draws in the renderer's blend: a plain rectangle, and a picture whose width is a power of two and
/// whose height is not (a shape otherwise first drawn when a level ends, compiled then on top of play); and a
/// clear inside a scissor, which software GL does by drawing with a shader of its own: a scene whose cover is
/// a plain colour (the level map) clears so in its first partial redraw, and that first compile mapped some
/// 24 MB of the compiler on top of the loaded map. The caller clears the picture before it is shown; whatever
/// the renderer draws later still works, compiled when first drawn.
/// </summary>
internal static unsafe class ShaderWarmUp
{
    // The renderer's blend: colours as usual, alpha kept opaque.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    const int PictureWidth = 64, PictureHeight = 60;

    /// <summary>Draws into the back buffer between BeginDrawing and the clear of the window's first frame.</summary>
    public static void Draw()
    {
        var pixels = new byte[PictureWidth * PictureHeight * 4];
        Texture2D picture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = PictureWidth, Height = PictureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            picture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(picture, TextureWrap.Clamp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(0, 0, 4, 4, Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, PictureWidth, PictureHeight), new Rectangle(0, 0, 4, 4), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode(); // draws the batch
        Raylib.UnloadTexture(picture);
        Raylib.BeginScissorMode(0, 0, 4, 4);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndScissorMode();
    }
}
