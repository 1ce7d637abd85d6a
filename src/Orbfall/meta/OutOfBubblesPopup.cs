using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Offered when a level runs out of shots: extra bubbles for coins to go on, or give up (the lose popup).
/// </summary>
public sealed class OutOfBubblesPopup : Popup
{
    /// <summary>The offer's question, with the number of bubbles; in Turkish for Turkish players, else in English.</summary>

    public GameConfiguration GameConfig;
    public CoinsSystem CoinsSystem;
    public Text numBubblesText;
    public Text questionText;
    public Text priceText;
    /// <summary>An outline copy of the price.</summary>
    public Text priceBorderText;

    public IEconomyScreen gameScreen;
    /// <summary>Shows why a buy was refused; optional.</summary>
    public NotEnoughCoins notEnoughCoins;

    /// <summary>The second way on: a rewarded ad for the same extra bubbles, shown while one is loaded.</summary>
    public ContinueGameAdOffer adOffer;
    public Entity adButton;
    public Text adBubblesText;

    public override void OnCreate()
    {
        base.OnCreate();
        GameConfig ??= GameConfiguration.Load();
        CoinsSystem ??= CoinsSystem.Load();
    }

    public void SetInfo(IEconomyScreen screen)
    {
        gameScreen = screen;
        int extra = GameConfig.NumExtraBubbles;
        SetText(numBubblesText, "+ " + extra);
        SetText(questionText, Question(extra, Localization.CurrentLanguage));
        string price = GameConfig.ExtraBubblesCost.ToString();
        SetText(priceText, price);
        SetText(priceBorderText, price);
        SetText(adBubblesText, "+" + extra);
        ShowAdButton();
    }

    public override void Update() => ShowAdButton();

    void ShowAdButton()
    {
        bool offered = adOffer != null && adOffer.AdReady && !IsClosing;
        if (adButton != null && adButton.ActiveSelf != offered) adButton.SetActive(offered);
    }

    public static string Question(int extraBubbles, SupportedLanguages language) =>
        string.Format(Localization.GetText(WordIDs.OutOfBubblesQuestionID, language), extraBubbles);

    /// <summary>Continues with the extra bubbles when the balance covers them; otherwise the popup stays open.</summary>
    public void OnBuyButtonPressed()
    {
        // The offer stays tappable during its closing animation: only the first choice counts.
        if (IsClosing) return;
        // An absent balance reads 0 here: this popup does not hand out the starting coins.
        if (Prefs.GetInt(PlayerKeys.NumCoins) < GameConfig.ExtraBubblesCost)
        {
            notEnoughCoins?.Show();
            return;
        }
        CoinsSystem.SpendCoins(GameConfig.ExtraBubblesCost);
        Close();
        gameScreen?.ContinueGame();
    }

    /// <summary>Plays the continue-game ad; the level goes on only when the ad was watched to the end.</summary>
    public void OnAdButtonPressed()
    {
        if (IsClosing) return;
        adOffer?.Watch(this);
    }

    /// <summary>The ad was watched to the end: the level continues with the extra bubbles, for no coins.</summary>
    public void ContinueWithAd()
    {
        if (IsClosing) return;
        Close();
        gameScreen?.ContinueGame();
    }

    public void OnQuitButtonPressed()
    {
        if (IsClosing) return;
        Close();
        // The raised coins counter belonged to the offer: it must not hang over the board while the level ends.
        gameScreen?.CloseTopCanvas();
        // Run on the screen: this popup is gone before the lose popup's delay ends.
        if (gameScreen != null) gameScreen.StartCoroutine(gameScreen.OpenLosePopupAsync());
    }

    static void SetText(Text text, string value)
    {
        if (text != null) text.Value = value;
    }
}
