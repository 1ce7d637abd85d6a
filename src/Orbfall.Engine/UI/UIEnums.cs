namespace Orbfall.Engine;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>Where content sits inside its rectangle (text, layout groups).</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Where filling starts. Horizontal: Left/Right; vertical: Bottom/Top; radial: Bottom, Right, Top, Left.
/// The numbers match across methods (0 = Left or Bottom), as designers set them as plain ints.
/// </summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

public enum PointerButton { Left, Right, Middle }

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
