namespace Orbfall;

/// <summary>One level as the designers wrote it (see docs/levels.md for the file format).</summary>
public sealed class LevelInfo
{
    public int Number;
    public int Rows;
    public int Columns;
    public int NumBubbles;
    public int Star1Score;
    public int Star2Score;
    public int Star3Score;
    /// <summary>Resource path of the play screen's background picture ("" for the default).</summary>
    public string BackgroundSprite = "";
    public List<LevelRow> Tiles = new();
    public List<ColorBubbleType> AvailableColors = new();
    public List<LevelGoal> Goals = new();
    public bool IsSuperAimAvailable;
    public bool IsRainbowBombAvailable;
    public bool IsHorizontalBombAvailable;
    public bool IsCircleBombAvailable;
    /// <summary>What this level brings for the first time: each gets an introduction card on the start popup.</summary>
    public List<GameElement> Introduces = new();

    /// <summary>Authoring default for a new level: every colour and every booster offered.</summary>
    public void Initialize()
    {
        AvailableColors = new List<ColorBubbleType>();
        foreach (ColorBubbleType c in Enum.GetValues<ColorBubbleType>()) AvailableColors.Add(c);
        IsSuperAimAvailable = true;
        IsRainbowBombAvailable = true;
        IsHorizontalBombAvailable = true;
        IsCircleBombAvailable = true;
    }
}
