using System.Numerics;

namespace Orbfall;

/// <summary>
/// Where things lie on the level map, in canvas units of its content (origin at the content's bottom left,
/// 540 wide): the winding road as a curve x(y), and the level buttons along it from the bottom up. The
/// background's road and the buttons are both drawn from this one curve, so they always agree.
/// </summary>
internal static class MapLayout
{
    public const int NumButtons = 30;
    public const float Width = 540f;
    public const float FirstButtonY = 190f;
    public const float ButtonSpacing = 150f;
    /// <summary>Half a screen of map above the last button, so it can be scrolled to the middle.</summary>
    public const float Height = 5000f;
    /// <summary>The background is drawn in pieces of this height (one picture each).</summary>
    public const float SegmentHeight = 1000f;
    public const int NumSegments = (int)(Height / SegmentHeight);
    public const float RoadHalfWidth = 30f;
    /// <summary>The player's own levels shown past the course (more are left off the map), and the background pieces
    /// above the course's map that hold them.</summary>
    public const int MaxOwnLevels = 30;
    public const int OwnLevelSegments = (int)((MaxOwnLevels + 4) * ButtonSpacing / SegmentHeight) + 1;

    const float Swing = 150f, Phase = 0.35f, Turn = 0.95f;

    /// <summary>The road's centre at height y.</summary>
    public static float RoadX(float y) => Width * 0.5f + Swing * MathF.Sin((y - FirstButtonY) / ButtonSpacing * Turn + Phase);

    /// <summary>The road's slope dx/dy at height y.</summary>
    public static float RoadSlope(float y) => Swing * Turn / ButtonSpacing * MathF.Cos((y - FirstButtonY) / ButtonSpacing * Turn + Phase);

    /// <summary>The centre of the button of level <paramref name="level"/> (1-based).</summary>
    public static Vector2 Button(int level)
    {
        float y = FirstButtonY + (level - 1) * ButtonSpacing;
        return new Vector2(RoadX(y), y);
    }

    /// <summary>Horizontal distance from the road at a point, measured across the road (its slope included).</summary>
    public static float DistanceFromRoad(float x, float y) => MathF.Abs(x - RoadX(y)) / MathF.Sqrt(1f + RoadSlope(y) * RoadSlope(y));
}
