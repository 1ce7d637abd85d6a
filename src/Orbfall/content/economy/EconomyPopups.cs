/*
 * Builds the three shop popups as templates that Resources holds under "Popups/". Each builder
 * adds its popup component to the root first, because the buttons take that component's methods as
 * callbacks, then lays out a frame and stores the widgets the popup works with in its fields.
 * Texts created empty are left for the popup to fill. The pictures are looked up by EconomyArt's
 * paths, and all three popups share ShortOfCoins for a refused purchase. Offsets count upward
 * here, unlike in the painted pictures: a negative y moves down from the anchor.
 */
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
        // Set before the layout because the number on the heart is read from it below.
        popup.GameConfig = GameConfiguration.Load();
        var frame = PopupFrame(root, new Vector2(460, 540), WordIDs.LivesHeadID);
        CloseButton(frame, popup.Close);

        var heart = Image(frame, "Heart", EconomyArt.HeartFull, Top, new Vector2(0, -110), new Vector2(150, 150));
        // The maximum is written once, while the popup is being built; no field keeps this label,
        // so the popup has no direct handle for changing it later.
        Label(heart.Entity, "Max", popup.GameConfig.MaxLives.ToString(), TextStyles.LivesMax, Center, new Vector2(0, 4), new Vector2(120, 80));
        popup.livesParticles = HeartBurst(heart.Entity);

        Word(frame, "Text", WordIDs.LivesTextID, TextStyles.PopupText.Sized(26), Center, new Vector2(0, -40), new Vector2(400, 90));

        var refill = Button(frame, "RefillButton", "UI/ButtonGreen", Bottom, new Vector2(0, 62), new Vector2(280, 88), popup.OnRefillButtonPressed);
        popup.refillButton = refill;
        Keys(root, refill);
        // The popup gets the button's Image along with the grey sprite, so it has both at hand for
        // showing the button as disabled.
        popup.refillButtonImage = refill.Entity.GetComponent<Image>();
        popup.refillButtonDisabledSprite = Art("UI/ButtonGrey");
        Word(refill.Entity, "Label", WordIDs.LivesSticker1ID, TextStyles.ButtonLabel.Sized(30), new Vector2(0, 0.5f), new Vector2(14, 3), new Vector2(130, 60));
        Image(refill.Entity, "Coin", EconomyArt.Coin, new Vector2(1, 0.5f), new Vector2(-86, 3), new Vector2(44, 44));
        // The label is anchored to the button's left edge, while the coin and cost are anchored to
        // its right, so each side keeps its margin if the button's width changes.
        popup.refillCostText = Label(refill.Entity, "Cost", "", TextStyles.PriceLabel.Sized(30), new Vector2(1, 0.5f), new Vector2(-10, 3), new Vector2(70, 60));
        // Must come after the cost text is made, since the feedback keeps a reference to it.
        popup.notEnoughCoins = ShortOfCoins(root, frame, popup.refillCostText);
    }

    /// <summary>
    /// The refused-buy feedback of a shop popup: its price flashes, the coins counters shake, and a line under
    /// the buy button (in the frame's bottom margin) says where coins come from.
    /// </summary>
    static NotEnoughCoins ShortOfCoins(Entity root, Entity frame, Text price)
    {
        // The component sits on the popup's root and not on the hint, so hiding the hint does not
        // switch off the component that has to show it.
        var feedback = root.AddComponent<NotEnoughCoins>();
        feedback.priceText = price;
        feedback.hintText = Word(frame, "NotEnoughCoins", WordIDs.NotEnoughCoinsTextID, TextStyles.CoinsHint, Bottom, new Vector2(0, 10), new Vector2(420, 50));
        // Hidden from the start, so the line is not on show when the popup opens, before any
        // purchase has been refused.
        feedback.hintText.Entity.SetActive(false);
        return feedback;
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

    /// <summary>
    /// One template serves all booster kinds: the picture, amount, name, description and price are
    /// created blank and stored in the popup's fields, because the kind is not known while
    /// building.
    /// </summary>
    static void BuyBoosters(Entity root)
    {
        var popup = root.AddComponent<BuyBoostersPopup>();
        popup.gameConfig = GameConfiguration.Load();
        popup.coinsSystem = CoinsSystem.Load();
        // The list is in kind order, so a kind's numeric value is its index. Loading it here means
        // the booster pictures are requested when the popup is built.
        popup.boosterSprites = EconomyArt.BoosterSprites();
        var frame = PopupFrame(root, new Vector2(460, 560), WordIDs.BuyBoostersPopupHeadlineID);
        CloseButton(frame, popup.Close);

        var seat = Image(frame, "Seat", EconomyArt.SlotNormal, Top, new Vector2(0, -95), new Vector2(150, 150));
        popup.boosterImage = Image(seat.Entity, "Booster", null, Center, Vector2.Zero, new Vector2(96, 96));
        popup.boosterAmountText = Label(seat.Entity, "Amount", "", TextStyles.BoosterAmount, new Vector2(1, 0), new Vector2(40, -10), new Vector2(100, 56));
        popup.boosterNameText = Label(frame, "Name", "", TextStyles.PopupHeading, Center, new Vector2(0, -10), new Vector2(400, 50));
        popup.boosterDescriptionText = Label(frame, "Description", "", TextStyles.PopupText, Center, new Vector2(0, -75), new Vector2(400, 80));

        var buy = Button(frame, "BuyButton", "UI/ButtonGreen", Bottom, new Vector2(0, 62), new Vector2(240, 88), popup.OnBuyButtonPressed);
        Keys(root, buy);
        Image(buy.Entity, "Coin", EconomyArt.Coin, new Vector2(0.5f, 0.5f), new Vector2(-50, 3), new Vector2(48, 48));
        popup.boosterPriceText = Label(buy.Entity, "Price", "", TextStyles.PriceLabel, new Vector2(0.5f, 0.5f), new Vector2(42, 3), new Vector2(110, 60));
        popup.notEnoughCoins = ShortOfCoins(root, frame, popup.boosterPriceText);
    }

    /// <summary>
    /// Sells extra bubbles to carry on with the level. Both the amount on the bubble and the
    /// question start empty, as the offer is not decided here.
    /// </summary>
    static void OutOfBubbles(Entity root)
    {
        var popup = root.AddComponent<OutOfBubblesPopup>();
        popup.GameConfig = GameConfiguration.Load();
        popup.CoinsSystem = CoinsSystem.Load();
        var frame = PopupFrame(root, new Vector2(460, 640), WordIDs.OutOfBubblesPopupHeadlineID);

        var bubble = Image(frame, "Bubble", "UI/BubbleBlue", Top, new Vector2(0, -100), new Vector2(140, 140));
        popup.numBubblesText = Label(bubble.Entity, "Amount", "", TextStyles.BubblesOffer, Center, new Vector2(0, 2), new Vector2(140, 70));
        popup.questionText = Label(frame, "Question", "", TextStyles.PopupHeading.Sized(30), Center, new Vector2(0, -10), new Vector2(400, 60));
        Word(frame, "Hint", WordIDs.OutOfBubblesPopupBubbleText2ID, TextStyles.PopupText.Sized(22), Center, new Vector2(0, -62), new Vector2(400, 44));

        // The two buttons stand 105 to either side of the middle and are 190 wide, which leaves a
        // gap of 20 between them and 30 to each edge of the 460-wide frame.
        var quit = WordButton(frame, "QuitButton", "UI/ButtonRed", Bottom, new Vector2(-105, 62), new Vector2(190, 88),
            WordIDs.OutOfBubblesPopupQuitButtonTextID, 28, popup.OnQuitButtonPressed);
        var buy = Button(frame, "BuyButton", "UI/ButtonGreen", Bottom, new Vector2(105, 62), new Vector2(190, 88), popup.OnBuyButtonPressed);
        // The popup has no close button: giving up is its way out.
        Keys(root, buy, close: quit);
        Image(buy.Entity, "Coin", EconomyArt.Coin, Center, new Vector2(-42, 3), new Vector2(46, 46));
        // The outline copy sits under the price, so the price reads on the button's gloss.
        popup.priceBorderText = Label(buy.Entity, "PriceBorder", "", TextStyles.GreenPriceBorder, Center, new Vector2(40, 3), new Vector2(100, 60));
        // Has the same anchor, offset and size as the outline copy and is added after it. The
        // popup has to give both the same text and move them together, or the outline will no
        // longer match the figures.
        popup.priceText = Label(buy.Entity, "Price", "", TextStyles.GreenPrice, Center, new Vector2(40, 3), new Vector2(100, 60));
        // Only the upper price text is handed over, so the feedback has no reference to the
        // outline copy.
        popup.notEnoughCoins = ShortOfCoins(root, frame, popup.priceText);
        // Comes last, when the popup's own fields are already filled in and the frame holds its
        // other widgets.
        PlayAdBindings.AddContinueAdButton(frame, popup);
    }
}
