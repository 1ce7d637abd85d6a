using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A sprite (or, without one, a solid colour) over the element's rectangle: stretched (Simple), 9-sliced
/// by the sprite's border (Sliced) or partly shown by <see cref="FillAmount"/> (Filled).
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    /// <summary>Canvas units per sprite pixel are 100 / pixels-per-unit, so a 100 ppu sprite is drawn pixel for pixel.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>See <see cref="Engine.FillOrigin"/>: 0 = left / bottom.</summary>
    public int FillOrigin;

    /// <summary>Radial fill direction, clockwise on screen when true.</summary>
    public bool FillClockwise = true;

    public bool PreserveAspect;

    /// <summary>Sliced only: draw the centre cell too.</summary>
    public bool FillCenter = true;

    float fillAmount = 1f;

    /// <summary>0..1; values outside are clamped, so more than full shows full.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the element to the sprite's pixel size (at the reference density).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var k = ReferencePixelsPerUnit / Sprite.PixelsPerUnit;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Rect.W * k, Sprite.Rect.H * k);
    }

    internal override void Draw(in UIDraw d)
    {
        var r = RectTransform.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var color = d.Tinted(Color, tint);
        if (color.A == 0) return;
        var sprite = Sprite;

        if (sprite != null && Type == ImageType.Sliced && sprite.IsSliced)
        {
            DrawSliced(d, sprite, r, color);
            return;
        }

        if (sprite != null && PreserveAspect && Type != ImageType.Sliced) r = FitAspect(r, sprite);

        float sx = 0, sy = 0, sw = 0, sh = 0;
        if (sprite != null) { sx = sprite.Rect.X; sy = sprite.Rect.Y; sw = sprite.Rect.W; sh = sprite.Rect.H; }
        float x0 = r.XMin, y0 = r.YMin, x1 = r.XMax, y1 = r.YMax;

        if (Type == ImageType.Filled && fillAmount < 1f)
        {
            if (fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                var cmd = Quad(d, sprite, sx, sy, sw, sh, x0, y0, x1, y1, color);
                cmd.RadialFill = true;
                cmd.Fill = fillAmount;
                cmd.FillOrigin = (byte)Math.Clamp(FillOrigin, 0, 3);
                cmd.FillClockwise = FillClockwise;
                RenderList.Add(cmd);
                return;
            }
            float a = fillAmount;
            if (FillMethod == FillMethod.Horizontal)
            {
                if (FillOrigin == Engine.FillOrigin.Right) { x0 = x1 - (x1 - x0) * a; sx += sw * (1f - a); }
                else x1 = x0 + (x1 - x0) * a;
                sw *= a;
            }
            else
            {
                // Texture rows count from the top, the element's y from the bottom.
                if (FillOrigin == Engine.FillOrigin.Top) y0 = y1 - (y1 - y0) * a;
                else { y1 = y0 + (y1 - y0) * a; sy += sh * (1f - a); }
                sh *= a;
            }
        }
        RenderList.Add(Quad(d, sprite, sx, sy, sw, sh, x0, y0, x1, y1, color));
    }

    static DrawCommand Quad(in UIDraw d, Sprite sprite, float sx, float sy, float sw, float sh, float x0, float y0, float x1, float y1, Color32 color) =>
        sprite == null ? d.Quad(x0, y0, x1, y1, color) : d.TexturedQuad(sprite.Texture, sx, sy, sw, sh, x0, y0, x1, y1, color);

    static Rect FitAspect(Rect r, Sprite s)
    {
        float aspect = (float)s.Rect.W / s.Rect.H;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        var c = r.Center;
        return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }

    /// <summary>Nine quads: corners keep their size (shrunk to fit a small rect), edges stretch along, the centre both ways.</summary>
    void DrawSliced(in UIDraw d, Sprite sprite, Rect r, Color32 color)
    {
        var b = sprite.Border; // X left, Y bottom, Z right, W top (source px)
        var sr = sprite.Rect;
        float k = ReferencePixelsPerUnit / sprite.PixelsPerUnit;
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        if (l + ri > r.Width && l + ri > 0f) { float f = r.Width / (l + ri); l *= f; ri *= f; }
        if (t + bo > r.Height && t + bo > 0f) { float f = r.Height / (t + bo); t *= f; bo *= f; }

        // Columns left→right; rows bottom→top in the element, which are texture rows bottom→top too.
        Span<float> dx = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - ri, r.XMax };
        Span<float> dy = stackalloc float[] { r.YMin, r.YMin + bo, r.YMax - t, r.YMax };
        Span<float> sx = stackalloc float[] { sr.X, sr.X + b.X, sr.X + sr.W - b.Z, sr.X + sr.W };
        Span<float> sy = stackalloc float[] { sr.Y + sr.H, sr.Y + sr.H - b.Y, sr.Y + b.W, sr.Y }; // texture y of each element row line
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                float sw = sx[col + 1] - sx[col], sh = sy[row] - sy[row + 1];
                if (dw <= 0f || dh <= 0f || sw <= 0f || sh <= 0f) continue;
                RenderList.Add(d.TexturedQuad(sprite.Texture, sx[col], sy[row + 1], sw, sh, dx[col], dy[row], dx[col + 1], dy[row + 1], color));
            }
        }
    }
}
