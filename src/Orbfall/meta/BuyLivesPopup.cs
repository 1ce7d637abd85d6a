using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The refill popup: all lives at once for the refill price, paid in coins. Its heart shows the lives there are
/// and, under it, the time to the next one (or that they are full).
/// </summary>
public sealed class BuyLivesPopup : Popup
{
    public GameConfiguration GameConfig;
    public Text refillCostText;
    public AnimatedButton refillButton;
    public Image refillButtonImage;
    public Sprite refillButtonDisabledSprite;
    public ParticleSystem livesParticles;
    public Text numLivesText;
    public Text nextLifeText;
    public Image heartImage;
    public Sprite fullHeartSprite;
    public Sprite emptyHeartSprite;
    CheckForFreeLives checker;
    /// <summary>Shows why a refill was refused; optional.</summary>
    public NotEnoughCoins notEnoughCoins;

    public override void OnStart()
    {
        base.OnStart();
        GameConfig ??= GameConfiguration.Load();
        if (Prefs.GetInt(PlayerKeys.NumLives) >= GameConfig.MaxLives) DisableRefillButton();
        if (refillCostText != null) refillCostText.Value = GameConfig.LivesRefillCost.ToString();
        ShowLives(Prefs.GetInt(PlayerKeys.NumLives), null);
        checker = Entity.FindObjectOfType<CheckForFreeLives>();
        checker?.Subscribe(OnCountdownUpdated, OnCountdownFinished);
    }

    public override void OnDestroy() => checker?.Unsubscribe(OnCountdownUpdated, OnCountdownFinished);

    void OnCountdownUpdated(TimeSpan left, int lives) => ShowLives(lives, left);

    void OnCountdownFinished(int lives) => ShowLives(lives, null);

    void ShowLives(int lives, TimeSpan? left)
    {
        lives = Math.Clamp(lives, 0, Math.Max(GameConfig.MaxLives, 0));
        if (numLivesText != null) numLivesText.Value = CountText.Of(lives);
        if (heartImage != null && fullHeartSprite != null) heartImage.Sprite = lives > 0 || emptyHeartSprite == null ? fullHeartSprite : emptyHeartSprite;
        if (nextLifeText == null) return;
        nextLifeText.Value = lives >= GameConfig.MaxLives || left == null
            ? Localization.GetText(WordIDs.LivesFullTextID)
            : Localization.GetText(WordIDs.LivesSticker2ID) + " " + BuyLivesWidget.FormatCountdown(left.Value);
    }

    /// <summary>Refills when the balance covers the price; otherwise nothing is refilled or charged.</summary>
    public void OnRefillButtonPressed()
    {
        // Lives may have come back while the popup stood open: a refill then would take coins for nothing.
        if (Prefs.GetInt(PlayerKeys.NumLives) >= GameConfig.MaxLives)
        {
            DisableRefillButton();
            return;
        }
        // An absent balance reads 0 here: this popup does not hand out the starting coins.
        if (Prefs.GetInt(PlayerKeys.NumCoins) < GameConfig.LivesRefillCost)
        {
            notEnoughCoins?.Show();
            return;
        }
        var checker = Entity.FindObjectOfType<CheckForFreeLives>();
        if (checker == null) return;
        checker.RefillLives();
        livesParticles?.Play();
        DisableRefillButton();
    }

    void DisableRefillButton()
    {
        if (refillButtonImage != null) refillButtonImage.Sprite = refillButtonDisabledSprite;
        if (refillButton != null) refillButton.Interactable = false;
    }
}
