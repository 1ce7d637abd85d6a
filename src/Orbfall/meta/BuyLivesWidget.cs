using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The lives counter of the map and play screens: the count, the time to the next free life ("Full" when
/// none is coming) and a button that offers the refill popup while lives are missing.
/// </summary>
public sealed class BuyLivesWidget : Component
{
    public const string PopupPath = "Popups/BuyLivesPopup";
    /// <summary>"Full" in English, the word of the current language otherwise.</summary>
    public static string FullText => Localization.GetText(WordIDs.LivesFullTextID);

    public GameConfiguration GameConfig;
    public Sprite enabledLifeSprite;
    public Sprite disabledLifeSprite;
    public Image lifeImage;
    public Text numLivesText;
    public Text timeToNextLifeText;
    public Image buttonImage;
    public Sprite enabledButtonSprite;
    public Sprite disabledButtonSprite;

    /// <summary>The scene's lives checker, found when the widget starts.</summary>
    public CheckForFreeLives freeLivesChecker;

    public override void OnStart()
    {
        GameConfig ??= GameConfiguration.Load();
        freeLivesChecker = Entity.FindObjectOfType<CheckForFreeLives>();
        int lives = Shown(Prefs.GetInt(PlayerKeys.NumLives));
        SetText(numLivesText, lives.ToString());
        SetSprite(buttonImage, lives == GameConfig.MaxLives ? disabledButtonSprite : enabledButtonSprite);
        if (freeLivesChecker != null) freeLivesChecker.Subscribe(OnCountdownUpdated, OnCountdownFinished);
        else Log.Warning("BuyLivesWidget: the scene has no CheckForFreeLives, so the counter will not follow the lives.");
    }

    public override void OnDestroy() => freeLivesChecker?.Unsubscribe(OnCountdownUpdated, OnCountdownFinished);

    void OnCountdownUpdated(TimeSpan timeSpan, int lives)
    {
        lives = Shown(lives);
        SetText(timeToNextLifeText, FormatCountdown(timeSpan));
        SetText(numLivesText, lives.ToString());
        SetSprite(lifeImage, lives == 0 ? disabledLifeSprite : enabledLifeSprite);
        SetSprite(buttonImage, lives == GameConfig.MaxLives ? disabledButtonSprite : enabledButtonSprite);
    }

    void OnCountdownFinished(int lives)
    {
        lives = Shown(lives);
        SetText(timeToNextLifeText, FullText);
        SetText(numLivesText, lives.ToString());
        SetSprite(lifeImage, lives == 0 ? disabledLifeSprite : enabledLifeSprite);
        SetSprite(buttonImage, disabledButtonSprite);
    }

    /// <summary>Offers the refill while lives are missing, unless the popup is already open.</summary>
    public void OnButtonPressed()
    {
        if (Prefs.GetInt(PlayerKeys.NumLives) >= GameConfig.MaxLives) return;
        var screen = Entity.FindObjectOfType<BaseScreen>();
        if (screen == null || Entity.FindObjectOfType<BuyLivesPopup>() != null) return;
        screen.OpenPopup<BuyLivesPopup>(PopupPath, null);
    }

    /// <summary>A hand-edited save may hold any number: the counter shows it within 0 to MaxLives, as play treats it.</summary>
    int Shown(int lives) => Math.Clamp(lives, 0, Math.Max(GameConfig.MaxLives, 0));

    /// <summary>Minutes and seconds of the remaining time, two digits each; hours are not shown.</summary>
    public static string FormatCountdown(TimeSpan timeSpan) => $"{timeSpan.Minutes:D2}:{timeSpan.Seconds:D2}";

    static void SetText(Text text, string value)
    {
        if (text != null) text.Value = value;
    }

    static void SetSprite(Image image, Sprite sprite)
    {
        if (image != null) image.Sprite = sprite;
    }
}
