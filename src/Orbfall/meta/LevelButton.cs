using System.Globalization;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// One level on the map. When it starts it shows one of three looks from the frontier: the current level,
/// a played level with its best stars, or a locked level with its lock. Pressed, it opens the level's start
/// popup, or the lives popup when no life is left, or an alert when the level has no file.
/// </summary>
public sealed class LevelButton : Component
{
    public const string StartGamePopupPath = "Popups/StartGamePopup";
    public const string BuyLivesPopupPath = "Popups/BuyLivesPopup";
    public const string AlertPopupPath = "Popups/AlertPopup";
    public static string MissingLevelText => Localization.GetText(WordIDs.MissingLevelTextID);

    public int NumLevel;
    public Sprite currentButtonSprite;
    public Sprite playedButtonSprite;
    public Sprite lockedButtonSprite;
    public Sprite yellowStarSprite;
    public Image buttonImage;
    public Text numLevelTextBlue;
    public Text numLevelTextPink;
    public Entity star1;
    public Entity star2;
    public Entity star3;
    public Entity lockAnimation;
    /// <summary>The number of a locked level, small under its lock (optional): a keyboard player sees which it is.</summary>
    public Text lockedNumberText;
    /// <summary>One of the player's own levels, past the course: always open, whatever the frontier.</summary>
    public bool OwnLevel;

    public override void OnStart()
    {
        string number = NumLevel.ToString(CultureInfo.InvariantCulture);
        if (numLevelTextBlue != null) numLevelTextBlue.Value = number;
        if (numLevelTextPink != null) numLevelTextPink.Value = number;
        if (lockedNumberText != null) lockedNumberText.Value = number;

        int frontier = PlayerData.NextLevel;
        if (NumLevel == frontier)
        {
            SetSprite(currentButtonSprite);
            Show(numLevelTextBlue, false);
            Show(numLevelTextPink, true);
            ShowStars(false);
            Show(lockAnimation, false);
        }
        else if (NumLevel < frontier || OwnLevel)
        {
            SetSprite(playedButtonSprite);
            Show(numLevelTextBlue, true);
            Show(numLevelTextPink, false);
            ShowStars(true);
            int rating = Prefs.GetInt(PlayerKeys.LevelStars(NumLevel));
            if (rating >= 1) SetStar(star1);
            if (rating >= 2) SetStar(star2);
            if (rating >= 3) SetStar(star3);
        }
        else
        {
            SetSprite(lockedButtonSprite);
            Show(numLevelTextBlue, false);
            Show(numLevelTextPink, false);
            ShowStars(false);
            Show(lockAnimation, true);
        }
        Show(lockedNumberText, IsLocked);
    }

    public bool IsLocked => buttonImage != null && buttonImage.Sprite == lockedButtonSprite;

    public const string LockShakeState = "Wiggle";

    public void OnButtonPressed()
    {
        // Locked: nothing opens, but the lock shakes, for a tap and for Enter alike.
        if (IsLocked)
        {
            lockAnimation?.GetComponent<Animator>()?.Play(LockShakeState);
            return;
        }
        var screen = Entity.Find(LevelScreen.ObjectName)?.GetComponent<LevelScreen>();
        if (screen == null) return;
        if (Prefs.GetInt(PlayerKeys.NumLives) < 1)
        {
            screen.OpenPopup<BuyLivesPopup>(BuyLivesPopupPath);
            return;
        }
        if (!FileUtils.LevelExists(NumLevel))
        {
            screen.OpenPopup<AlertPopup>(AlertPopupPath, alert => alert?.SetText(MissingLevelText));
            return;
        }
        int level = NumLevel;
        screen.OpenPopup<StartGamePopup>(StartGamePopupPath, popup => popup?.LoadLevelData(level));
    }

    void SetSprite(Sprite sprite)
    {
        if (buttonImage != null) buttonImage.Sprite = sprite;
    }

    void SetStar(Entity star)
    {
        var image = star?.GetComponent<Image>();
        if (image != null) image.Sprite = yellowStarSprite;
    }

    void ShowStars(bool shown)
    {
        Show(star1, shown);
        Show(star2, shown);
        Show(star3, shown);
    }

    static void Show(Component c, bool shown) => Show(c?.Entity, shown);

    static void Show(Entity e, bool shown)
    {
        if (e != null && e.ActiveSelf != shown) e.SetActive(shown);
    }
}
