using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// One booster button of the play screen: uses a booster when one is owned, offers a pack when none is,
/// and shows a locked look on levels that do not offer its kind.
/// </summary>
public sealed class InGameBoosterButton : Component
{
    public const string PopupPath = "Popups/BuyBoostersPopup";

    public PurchasableBoosterBubbleType boosterBubbleType = PurchasableBoosterBubbleType.HorizontalBomb;
    public Image normalBackgroundImage;
    public Image lockedBackgroundImage;
    public Image boosterImage;
    /// <summary>The plus sign inviting a purchase.</summary>
    public Image moreImage;
    /// <summary>The badge behind the count.</summary>
    public Image amountImage;
    public Text amountText;

    public IEconomyScreen gameScreen;
    public bool isAvailable;

    string CountKey => PlayerKeys.NumBoosters((int)boosterBubbleType);

    /// <summary>Sets the button up for a level; <paramref name="available"/> is the level's flag for this kind.</summary>
    public void Initialize(IEconomyScreen screen, Sprite boosterSprite, int amount, bool available)
    {
        gameScreen = screen;
        isAvailable = available;
        if (!available)
        {
            Show(normalBackgroundImage, false);
            Show(lockedBackgroundImage, true);
            Show(boosterImage, false);
            Show(moreImage, false);
            Show(amountImage, false);
            return;
        }
        Show(normalBackgroundImage, true);
        Show(lockedBackgroundImage, false);
        if (boosterImage != null) boosterImage.Sprite = boosterSprite;
        Show(boosterImage, true);
        bool owned = amount >= 1;
        Show(moreImage, !owned);
        Show(amountImage, owned);
        Show(amountText, owned);
        if (owned) SetCount(Prefs.GetInt(CountKey));
    }

    /// <summary>Shows a new count (after a purchase).</summary>
    public void UpdateAmount(int newAmount)
    {
        bool owned = newAmount >= 1;
        Show(amountImage, owned);
        Show(amountText, owned);
        Show(moreImage, !owned);
        if (owned) SetCount(newAmount);
    }

    public void OnButtonPressed()
    {
        if (!isAvailable || gameScreen == null || gameScreen.IsPlayingEndGameSequence) return;
        if (boosterBubbleType == PurchasableBoosterBubbleType.SuperAim && gameScreen.IsSuperAimActive) return;
        int count = Prefs.GetInt(CountKey);
        if (count < 1)
        {
            // None owned: offer a pack, even while a special bubble is loaded.
            Show(amountImage, false);
            Show(amountText, false);
            Show(moreImage, true);
            var kind = boosterBubbleType;
            gameScreen.OpenPopup<BuyBoostersPopup>(PopupPath, popup => popup.Initialize(kind, this));
            return;
        }
        if (gameScreen.IsSpecialBubbleActive) return;
        Show(amountImage, true);
        Show(moreImage, false);
        gameScreen.ApplyBooster(boosterBubbleType);
        count--;
        if (count == 0)
        {
            Show(amountImage, false);
            Show(amountText, false);
            Show(moreImage, true);
        }
        Prefs.SetInt(CountKey, count);
        SetCount(count);
    }

    /// <summary>The most the count badge shows; only a hand-edited save holds more, and the badge would overflow.</summary>
    public const int MaxShownAmount = 999;

    void SetCount(int count)
    {
        if (amountText != null) amountText.Value = Math.Clamp(count, 0, MaxShownAmount).ToString();
    }

    static void Show(Component part, bool shown) => part?.Entity.SetActive(shown);
}
