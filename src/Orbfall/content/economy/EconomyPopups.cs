using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>The shop popups: refilling lives, buying a booster pack, and extra bubbles when a level runs out.</summary>
internal static class EconomyPopups
{
    public static void Register()
    {
        Add("BuyLivesPopup", BuyLives);
        Add("BuyBoostersPopup", BuyBoosters);
        Add("OutOfBubblesPopup", OutOfBubbles);
    }

    /// <summary>
    /// The name serves as both the template's name and the end of its path, so BuyLives is found
    /// under "Popups/BuyLivesPopup". The builder is only passed along here, not run.
    /// </summary>
    static void Add(string name, Action<Entity> build) => Resources.Register("Popups/" + name, new Template(name, build));

    static void BuyLives(Entity root)
    {
        var popup = root.AddComponent<BuyLivesPopup>();
        popup.GameConfig = GameConfiguration.Load();
        var frame = PopupFrame(root, new Vector2(460, 580), WordIDs.LivesHeadID);
        // Enter closes: the refill costs coins, so it is never the button a stray key presses.
        Keys(root, CloseButton(frame, popup.Close));

        // The big heart holds the lives there are; under it, when the next one comes.
        var heart = Image(frame, "Heart", EconomyArt.HeartFull, Top, new Vector2(0, -70), new Vector2(140, 140));
        popup.numLivesText = Label(heart.Entity, "Lives", "", TextStyles.LivesMax, Center, new Vector2(0, 4), new Vector2(120, 80));
        popup.heartImage = heart;
        popup.fullHeartSprite = Art(EconomyArt.HeartFull);
        popup.emptyHeartSprite = Art(EconomyArt.HeartEmpty);
        popup.livesParticles = HeartBurst(heart.Entity);
        popup.nextLifeText = Label(frame, "NextLife", "", TextStyles.PopupHeading.Sized(24), Top, new Vector2(0, -218), new Vector2(400, 36));

        // The refill sits high in the popup: low down, where the start popup has Play and the lose popup Retry,
        // a click meant for those (this popup opens in their place when no life is left) would spend coins.
        var refill = Button(frame, "RefillButton", "UI/ButtonGreen", Top, new Vector2(0, -270), new Vector2(280, 88), popup.OnRefillButtonPressed);
        popup.refillButton = refill;
        popup.refillButtonImage = refill.Entity.GetComponent<Image>();
        popup.refillButtonDisabledSprite = Art("UI/ButtonGrey");
        Word(refill.Entity, "Label", WordIDs.LivesSticker1ID, TextStyles.ButtonLabel.Sized(30), new Vector2(0, 0.5f), new Vector2(14, 3), new Vector2(130, 60));
        Image(refill.Entity, "Coin", EconomyArt.Coin, new Vector2(1, 0.5f), new Vector2(-86, 3), new Vector2(44, 44));
        popup.refillCostText = Label(refill.Entity, "Cost", "", TextStyles.PriceLabel.Sized(30), new Vector2(1, 0.5f), new Vector2(-10, 3), new Vector2(70, 60));

        Word(frame, "Text", WordIDs.LivesTextID, TextStyles.PopupText.Sized(24), Top, new Vector2(0, -370), new Vector2(400, 64));
        var config = popup.GameConfig;
        popup.notEnoughCoins = ShortOfCoins(root, frame, refill, popup.refillCostText, () => config.LivesRefillCost, new Vector2(0, 70), withVideo: true);
    }

    /// <summary>
    /// The refused-buy feedback of a shop popup: the buy button turns grey while the coins fall short, a line in
    /// the frame's bottom margin says so, and (<paramref name="withVideo"/>) a free coin video is offered at
    /// <paramref name="videoAt"/> when one is ready; a press on the grey button flashes the price and shakes the
    /// coins counters.
    /// </summary>
    static NotEnoughCoins ShortOfCoins(Entity root, Entity frame, AnimatedButton buy, Text price, Func<int> cost, Vector2 videoAt, bool withVideo)
    {
        var feedback = root.AddComponent<NotEnoughCoins>();
        feedback.priceText = price;
        feedback.hintText = Word(frame, "NotEnoughCoins", WordIDs.NotEnoughCoinsTextID, TextStyles.CoinsHint, Bottom, new Vector2(0, 28), new Vector2(400, 34));
        OneLine(feedback.hintText, 14);
        feedback.hintText.Entity.SetActive(false);

        var look = root.AddComponent<AffordableButton>();
        look.button = buy;
        look.buttonImage = buy.Entity.GetComponent<Image>();
        look.normalSprite = look.buttonImage?.Sprite;
        look.shortSprite = Art("UI/ButtonGrey");
        look.Price = cost;
        look.shownWhenShort.Add(feedback.hintText.Entity);
        if (withVideo) look.shownWhenShort.Add(CoinVideo(frame, videoAt));
        return feedback;
    }

    /// <summary>The coin video of the engine maker's ad service, offered inside a shop popup (hidden until ready).</summary>
    static Entity CoinVideo(Entity frame, Vector2 at)
    {
        var holder = Rect(frame, "CoinVideo", Bottom, at, new Vector2(300, 64)).Entity;
        var config = GameConfiguration.Load();
        var button = Button(holder, "VideoButton", "UI/ButtonBlue", Center, Vector2.Zero, new Vector2(300, 64), null);
        Word(button.Entity, "Label", WordIDs.WatchAdTextID, TextStyles.ButtonLabel.Sized(24), new Vector2(0, 0.5f), new Vector2(14, 3), new Vector2(170, 52));
        Image(button.Entity, "Coin", EconomyArt.Coin, new Vector2(1, 0.5f), new Vector2(-90, 3), new Vector2(40, 40));
        Label(button.Entity, "Amount", "+" + config.RewardedAdCoins, TextStyles.PriceLabel.Sized(26), new Vector2(1, 0.5f), new Vector2(-12, 3), new Vector2(70, 52));
        var rewarded = button.Entity.AddComponent<RewardedAdButton>();
        rewarded.gameConfig = config;
        rewarded.coinsSystem = CoinsSystem.Load();
        button.onClick += rewarded.ShowRewardedAd;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>Hearts bursting out of the big heart when the lives are refilled.</summary>
    static ParticleSystem HeartBurst(Entity heart)
    {
        var e = Rect(heart, "Particles", Center, Vector2.Zero, new Vector2(10, 10)).Entity;
        var ps = e.AddComponent<ParticleSystem>();
        ps.Sprite = Art(EconomyArt.HeartSpark);
        // Neither starts by itself nor repeats: the popup holds the returned system and has to
        // play it for each burst.
        ps.PlayOnEnable = false;
        ps.Loop = false;
        // The limit is above the burst count, so all 24 hearts of one burst fit. Raise both
        // together if the burst should grow.
        ps.MaxParticles = 32;
        ps.BurstCount = 24;
        ps.Duration = 1f;
        ps.StartLifetime = new FloatRange(0.6f, 1.1f);
        ps.StartSpeed = new FloatRange(160f, 340f);
        ps.StartSize = new FloatRange(18f, 34f);
        // Negative y pulls down. The fastest heart, thrown straight up at 340, stops rising after
        // 340 / 420, about 0.8 seconds, so the longest-lived ones are already falling when they
        // vanish.
        ps.Gravity = new Vector2(0, -420f);
        // Same white with no opacity, so the hearts fade out while shrinking to half size instead
        // of disappearing at once.
        ps.EndColor = new Color32(255, 255, 255, 0);
        ps.EndSizeFactor = 0.5f;
        return ps;
    }

    static void BuyBoosters(Entity root)
    {
        var popup = root.AddComponent<BuyBoostersPopup>();
        popup.gameConfig = GameConfiguration.Load();
        popup.coinsSystem = CoinsSystem.Load();
        popup.boosterSprites = EconomyArt.BoosterSprites();
        var frame = PopupFrame(root, new Vector2(460, 640), WordIDs.BuyBoostersPopupHeadlineID);
        Keys(root, CloseButton(frame, popup.Close));

        var seat = Image(frame, "Seat", EconomyArt.SlotNormal, Top, new Vector2(0, -95), new Vector2(150, 150));
        popup.boosterImage = Image(seat.Entity, "Booster", null, Center, Vector2.Zero, new Vector2(96, 96));
        popup.boosterAmountText = Label(seat.Entity, "Amount", "", TextStyles.BoosterAmount, new Vector2(1, 0), new Vector2(40, -10), new Vector2(100, 56));
        popup.boosterNameText = Label(frame, "Name", "", TextStyles.PopupHeading, Top, new Vector2(0, -262), new Vector2(400, 50));
        popup.boosterDescriptionText = Label(frame, "Description", "", TextStyles.PopupText, Top, new Vector2(0, -316), new Vector2(400, 76));

        var buy = Button(frame, "BuyButton", "UI/ButtonGreen", Top, new Vector2(0, -404), new Vector2(240, 88), popup.OnBuyButtonPressed);
        Image(buy.Entity, "Coin", EconomyArt.Coin, new Vector2(0.5f, 0.5f), new Vector2(-50, 3), new Vector2(48, 48));
        popup.boosterPriceText = Label(buy.Entity, "Price", "", TextStyles.PriceLabel, new Vector2(0.5f, 0.5f), new Vector2(42, 3), new Vector2(110, 60));
        popup.notEnoughCoins = ShortOfCoins(root, frame, buy, popup.boosterPriceText, () => BuyBoostersPopup.Price(popup.gameConfig, popup.boosterBubbleType), new Vector2(0, 70), withVideo: true);
    }

    static void OutOfBubbles(Entity root)
    {
        var popup = root.AddComponent<OutOfBubblesPopup>();
        popup.GameConfig = GameConfiguration.Load();
        popup.CoinsSystem = CoinsSystem.Load();
        var frame = PopupFrame(root, new Vector2(460, 640), WordIDs.OutOfBubblesPopupHeadlineID);

        var bubble = Image(frame, "Bubble", "UI/BubbleBlue", Top, new Vector2(0, -100), new Vector2(140, 140));
        popup.numBubblesText = Label(bubble.Entity, "Amount", "", TextStyles.BubblesOffer, Center, new Vector2(0, 2), new Vector2(140, 70));
        popup.questionText = Label(frame, "Question", "", TextStyles.PopupHeading.Sized(30), Center, new Vector2(0, -10), new Vector2(400, 60));
        OneLine(popup.questionText, 20);
        Word(frame, "Hint", WordIDs.OutOfBubblesPopupBubbleText2ID, TextStyles.PopupText.Sized(22), Center, new Vector2(0, -62), new Vector2(400, 44));

        var quit = WordButton(frame, "QuitButton", "UI/ButtonRed", Bottom, new Vector2(-105, 62), new Vector2(190, 88),
            WordIDs.OutOfBubblesPopupQuitButtonTextID, 28, popup.OnQuitButtonPressed);
        var buy = Button(frame, "BuyButton", "UI/ButtonGreen", Bottom, new Vector2(105, 62), new Vector2(190, 88), popup.OnBuyButtonPressed);
        // The popup has no close button: giving up is its way out. Both choices cost (coins, or a life), so
        // neither has the focus at first: Space, the fire key, pressed once more as the popup opens buys nothing.
        Keys(root, null, close: quit);
        root.GetComponent<PopupKeys>().NoDefaultFocus = true;
        Image(buy.Entity, "Coin", EconomyArt.Coin, Center, new Vector2(-42, 3), new Vector2(46, 46));
        // The outline copy sits under the price, so the price reads on the button's gloss.
        popup.priceBorderText = Label(buy.Entity, "PriceBorder", "", TextStyles.GreenPriceBorder, Center, new Vector2(40, 3), new Vector2(100, 60));
        popup.priceText = Label(buy.Entity, "Price", "", TextStyles.GreenPrice, Center, new Vector2(40, 3), new Vector2(100, 60));
        var config = popup.GameConfig;
        // Its video (more bubbles for watching) is offered beside, so the line only says why the buy is grey.
        popup.notEnoughCoins = ShortOfCoins(root, frame, buy, popup.priceText, () => config.ExtraBubblesCost, Vector2.Zero, withVideo: false);
        PlayAdBindings.AddContinueAdButton(frame, popup);
    }
}
