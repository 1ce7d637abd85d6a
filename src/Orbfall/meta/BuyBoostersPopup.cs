using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Sells one pack of a booster kind for coins. Opened from a booster button; while it is open in play the
/// booster row stays above it.
/// </summary>
public sealed class BuyBoostersPopup : Popup
{
    public GameConfiguration gameConfig;
    public CoinsSystem coinsSystem;
    /// <summary>Pictures of the four kinds, by kind.</summary>
    public List<Sprite> boosterSprites = new();
    public Image boosterImage;
    public Text boosterNameText;
    public Text boosterAmountText;
    public Text boosterDescriptionText;
    public Text boosterPriceText;

    public PurchasableBoosterBubbleType boosterBubbleType;
    public InGameBoosterButton boosterButton;

    public override void OnCreate()
    {
        base.OnCreate();
        gameConfig ??= GameConfiguration.Load();
        coinsSystem ??= CoinsSystem.Load();
        OnOpen += () => (ParentScreen as IEconomyScreen)?.OpenTopCanvas();
        OnClose += () => (ParentScreen as IEconomyScreen)?.CloseTopCanvas();
    }

    public void Initialize(PurchasableBoosterBubbleType bubbleType, InGameBoosterButton button)
    {
        boosterBubbleType = bubbleType;
        boosterButton = button;
        int kind = (int)bubbleType;
        if (boosterImage != null && kind >= 0 && kind < boosterSprites.Count)
        {
            boosterImage.Sprite = boosterSprites[kind];
            boosterImage.SetNativeSize();
        }
        if (!TryGetWords(bubbleType, out var name, out var description)) return;
        SetText(boosterNameText, Localization.GetText(name));
        SetText(boosterDescriptionText, Localization.GetText(description));
        SetText(boosterAmountText, "x" + PackSize(gameConfig, bubbleType));
        SetText(boosterPriceText, Price(gameConfig, bubbleType).ToString());
    }

    /// <summary>Shows why a buy was refused; optional.</summary>
    public NotEnoughCoins notEnoughCoins;

    /// <summary>
    /// Buys one pack and closes. With too few coins nothing is bought and the popup stays open, showing why (a
    /// popup that vanished on a refused buy looked like a purchase that went wrong).
    /// </summary>
    public void OnBuyButtonPressed()
    {
        // A tap during the closing animation must not buy a second pack.
        if (IsClosing) return;
        string countKey = PlayerKeys.NumBoosters((int)boosterBubbleType);
        int owned = Prefs.GetInt(countKey);
        int price = Price(gameConfig, boosterBubbleType);
        if (ParentScreen is IEconomyScreen)
        {
            PlayerData.SetIntIfAbsent(PlayerKeys.NumCoins, gameConfig.InitialCoins);
            if (Prefs.GetInt(PlayerKeys.NumCoins) < price)
            {
                notEnoughCoins?.Show();
                return;
            }
        }
        Close();
        if (ParentScreen is not IEconomyScreen) return;
        int total = owned + PackSize(gameConfig, boosterBubbleType);
        coinsSystem.SpendCoins(price, new StoreBatch().SetInt(countKey, total));
        SoundPlayer.PlaySoundFx("CoinsPopButton");
        boosterButton?.UpdateAmount(total);
    }

    /// <summary>Boosters in one pack of a kind; an unknown kind uses the Circle Bomb's values.</summary>
    public static int PackSize(GameConfiguration config, PurchasableBoosterBubbleType kind) => kind switch
    {
        PurchasableBoosterBubbleType.SuperAim => config.SuperAimBoosterAmount,
        PurchasableBoosterBubbleType.RainbowBubble => config.RainbowBubbleBoosterAmount,
        PurchasableBoosterBubbleType.HorizontalBomb => config.HorizontalBombBoosterAmount,
        _ => config.CircleBombBoosterAmount,
    };

    /// <summary>Price of one pack of a kind; an unknown kind uses the Circle Bomb's values.</summary>
    public static int Price(GameConfiguration config, PurchasableBoosterBubbleType kind) => kind switch
    {
        PurchasableBoosterBubbleType.SuperAim => config.SuperAimBoosterPrice,
        PurchasableBoosterBubbleType.RainbowBubble => config.RainbowBubbleBoosterPrice,
        PurchasableBoosterBubbleType.HorizontalBomb => config.HorizontalBombBoosterPrice,
        _ => config.CircleBombBoosterPrice,
    };

    /// <summary>The shop's name and description of a booster (the intro cards say the same).</summary>
    internal static bool TryGetWords(PurchasableBoosterBubbleType kind, out WordIDs name, out WordIDs description)
    {
        (name, description) = kind switch
        {
            PurchasableBoosterBubbleType.SuperAim => (WordIDs.BuyBoostersPopupSuperAimTextID, WordIDs.BuyBoostersPopupSuperAimDescID),
            PurchasableBoosterBubbleType.RainbowBubble => (WordIDs.BuyBoosterPopupRainbowTextID, WordIDs.BuyBoosterPopupRainbowDescTextID),
            PurchasableBoosterBubbleType.HorizontalBomb => (WordIDs.BuyBoosterPopupHorizontalBombTextID, WordIDs.BuyBoosterPopupHorizontalBombDescID),
            PurchasableBoosterBubbleType.CircleBomb => (WordIDs.BuyBoosterPopupCircleBombTextID, WordIDs.BuyBoosterPopupCircleBombDescID),
            _ => ((WordIDs)(-1), (WordIDs)(-1)),
        };
        return (int)name >= 0;
    }

    static void SetText(Text text, string value)
    {
        if (text != null) text.Value = value ?? "";
    }
}
