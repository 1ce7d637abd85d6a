using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// How a text looks: size, colour, weight, outline, alignment and wrapping. The game's texts take one of the
/// named styles in <see cref="TextStyles"/> through <see cref="UiKit"/>, so a look is changed in one place.
/// </summary>
internal readonly record struct TextStyle(int Size, Color32 Color, bool Bold = true, Color32 Outline = default,
    float OutlineSize = 0f, TextAnchor Alignment = TextAnchor.MiddleCenter, bool Wrap = true)
{
    /// <summary>The same look at another size (a size that follows the layout).</summary>
    public TextStyle Sized(int size) => this with { Size = size };

    public void ApplyTo(Text text)
    {
        text.FontSize = Size;
        text.Bold = Bold;
        text.Color = Color;
        text.Outline = Outline;
        text.OutlineSize = OutlineSize;
        text.Alignment = Alignment;
        text.Wrap = Wrap;
        text.RaycastTarget = false;
    }
}
