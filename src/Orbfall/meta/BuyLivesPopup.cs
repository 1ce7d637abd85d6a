using Orbfall.Engine;

namespace Orbfall;

/// <summary>The refill popup: all lives at once for the refill price, paid in coins.</summary>
public sealed class BuyLivesPopup : Popup
{
    public GameConfiguration GameConfig;
    public Text refillCostText;
    public AnimatedButton refillButton;
    public Image refillButtonImage;
    public Sprite refillButtonDisabledSprite;
    public ParticleSystem livesParticles;
    /// <summary>Shows why a refill was refused; optional.</summary>
    public NotEnoughCoins notEnoughCoins;

    public override void OnStart()
    {
        base.OnStart();
        GameConfig ??= GameConfiguration.Load();
        if (Prefs.GetInt(PlayerKeys.NumLives) >= GameConfig.MaxLives) DisableRefillButton();
        if (refillCostText != null) refillCostText.Value = GameConfig.LivesRefillCost.ToString();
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
