using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The popup a level button opens: the level's number, its shots, its best stars and its goals. Filling it
/// shuffles the level's random colour order and hands it to the play screen through the store, so the goal
/// pictures here, in the goals popup and on the board agree. Play stores the level and changes scene.
/// </summary>
public sealed class StartGamePopup : Popup
{
    public const string AlertPopupPath = "Popups/AlertPopup";
    public static string UnreadableLevelText => Localization.GetText(WordIDs.UnreadableLevelTextID);

    public List<Sprite> ColorBubbleSprites = new();
    public List<Sprite> CollectableBubbleSprites = new();
    public Sprite LeafSprite;
    public Text levelText;
    public Text numBubblesText;
    public Sprite enabledStarSprite;
    public Image star1Image;
    public Image star2Image;
    public Image star3Image;
    public Template goalTemplate;
    public Entity goalGroup;
    public AnimatedButton playButton;
    /// <summary>Cards for what the level brings new (optional).</summary>
    public IntroCards introCards;
    public int numLevel;

    bool starting;

    public void LoadLevelData(int levelNum)
    {
        numLevel = levelNum;
        var level = FileUtils.LoadLevel(levelNum);
        if (level == null)
        {
            // The file is there but does not read as a level (the loader has named the file and the reason):
            // tell the player instead of offering a level that cannot start.
            var screen = ParentScreen;
            Close();
            screen?.OpenPopup<AlertPopup>(AlertPopupPath, alert => alert?.SetText(UnreadableLevelText));
            return;
        }

        string number = levelNum.ToString(CultureInfo.InvariantCulture);
        if (levelText != null) levelText.Value = Localization.GetText(WordIDs.StartGamePopupHeadlineTextID) + " " + number;
        if (numBubblesText != null) numBubblesText.Value = level.NumBubbles.ToString(CultureInfo.InvariantCulture);

        int rating = Prefs.GetInt(PlayerKeys.LevelStars(levelNum));
        if (rating == 3) { SetStar(star1Image); SetStar(star2Image); SetStar(star3Image); }
        else if (rating == 2) { SetStar(star1Image); SetStar(star2Image); }
        else if (rating == 1) SetStar(star1Image);

        var order = new List<ColorBubbleType>(level.AvailableColors);
        ListShuffle.Shuffle(order);
        RandomColorOrder.Write(order);

        introCards?.Show(level.Introduces);

        if (goalTemplate == null || goalGroup == null) return;
        foreach (var goal in level.Goals)
        {
            var sprite = LevelGoalsPopup.GoalSprite(goal, order, ColorBubbleSprites, CollectableBubbleSprites, LeafSprite, out int amount);
            if (amount < 0) continue;
            goalTemplate.Instantiate(goalGroup).GetComponent<GoalItem>()?.Initialize(sprite, amount);
        }
    }

    public void OnPlayButtonPressed()
    {
        // One scene change per popup: a second tap during the fade would start another.
        if (starting) return;
        // The player reads what is new first (the card covers the button; keys could still reach it).
        if (introCards != null && introCards.IsShowing) return;
        starting = true;
        Prefs.SetInt(PlayerKeys.LastSelectedLevel, numLevel);
        GetComponent<ScreenTransition>()?.PerformTransition();
    }

    public void OnCloseButtonPressed()
    {
        if (!starting) Close();
    }

    void SetStar(Image image)
    {
        if (image != null) image.Sprite = enabledStarSprite;
    }
}
