namespace Orbfall.Engine;

public static partial class RenderList
{
    /// <summary>
    /// Appends a 9-sliced sprite as up to nine plain quads (so backends need no slicing of their own): the
    /// corners keep their size (borders × <paramref name="borderScale"/>, shrunk to fit a small rect), the edges
    /// stretch along their side and the centre both ways. x, y, w, h in top-left screen pixels; no rotation.
    /// </summary>
    internal static void AddSliced(Sprite sprite, float x, float y, float w, float h, Color32 color, float borderScale = 1f)
    {
        var r = sprite.Rect;
        var b = sprite.Border; // X left, Y bottom, Z right, W top (source px)
        float l = b.X * borderScale, bo = b.Y * borderScale, ri = b.Z * borderScale, t = b.W * borderScale;
        if (l + ri > w && l + ri > 0f) { float k = w / (l + ri); l *= k; ri *= k; }
        if (t + bo > h && t + bo > 0f) { float k = h / (t + bo); t *= k; bo *= k; }

        Span<float> sx = stackalloc float[] { r.X, r.X + b.X, r.X + r.W - b.Z, r.X + r.W };
        Span<float> sy = stackalloc float[] { r.Y, r.Y + b.W, r.Y + r.H - b.Y, r.Y + r.H };
        Span<float> dx = stackalloc float[] { x, x + l, x + w - ri, x + w };
        Span<float> dy = stackalloc float[] { y, y + t, y + h - bo, y + h };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                if (dw <= 0f || dh <= 0f || sw <= 0f || sh <= 0f) continue;
                Add(new DrawCommand
                {
                    Kind = DrawKind.Quad, Texture = sprite.Texture, TextureVersion = sprite.Texture.Version,
                    SrcX = sx[col], SrcY = sy[row], SrcW = sw, SrcH = sh,
                    X = dx[col], Y = dy[row], W = dw, H = dh, Color = color,
                });
            }
        }
    }
}
