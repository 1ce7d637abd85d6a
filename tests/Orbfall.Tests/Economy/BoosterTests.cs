/*
 * Tests the booster row and the booster shop through their button handlers. A test stores counts
 * with Own, and coins where it needs them, before it builds the row with MakeRow or the popup with
 * OpenShop, because the expected looks follow from what is stored by then. It then presses a
 * button and reads the outcome back from Prefs, the widget parts, the sounds and what the play
 * screen recorded. Row and shop meet in the button handed to the popup, which has to show the new
 * count after a purchase. Prices, packs and starting coins come from the rig's Config.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Economy;

public class BoosterTests : ShopRig
{
    /// <summary>
    /// Constants, so that these short names can stand in the InlineData attributes and in the
    /// switch patterns of DescriptionOf.
    /// </summary>
    const PurchasableBoosterBubbleType SuperAim = PurchasableBoosterBubbleType.SuperAim;
    const PurchasableBoosterBubbleType Rainbow = PurchasableBoosterBubbleType.RainbowBubble;
    const PurchasableBoosterBubbleType Horizontal = PurchasableBoosterBubbleType.HorizontalBomb;
    const PurchasableBoosterBubbleType Circle = PurchasableBoosterBubbleType.CircleBomb;

    /// <summary>
    /// Builds the row for a level in which the kinds listed in locked have their flag off.
    /// MakeRow() passes an empty list, so all four are available; MakeRow(true, Circle) locks one.
    /// Call Own first if the row is to show a count.
    /// </summary>
    InGameBoostersWidget MakeRow(bool allAvailable = true, params PurchasableBoosterBubbleType[] locked)
    {
        var row = EconomyWidgets.Create<InGameBoostersWidget>(EconomyWidgets.BoostersWidgetPath, Canvas.Entity, new Vector2(0.5f, 0), new Vector2(0, 20));
        row.gameScreen = PlayScreen;
        var level = new LevelInfo
        {
            IsSuperAimAvailable = !locked.Contains(SuperAim),
            IsRainbowBombAvailable = !locked.Contains(Rainbow),
            IsHorizontalBombAvailable = !locked.Contains(Horizontal),
            IsCircleBombAvailable = !locked.Contains(Circle),
        };
        row.Initialize(Config, level);
        Host.Step();
        return row;
    }

    /// <summary>
    /// The number of the enum value is part of the storage key, and the same number indexes
    /// row.buttons and boosterSprites. Renumbering the kinds would therefore move both the stored
    /// counts and the buttons.
    /// </summary>
    static void Own(PurchasableBoosterBubbleType kind, int count) => Prefs.SetInt(PlayerKeys.NumBoosters((int)kind), count);
    static int Owned(PurchasableBoosterBubbleType kind) => Prefs.GetInt(PlayerKeys.NumBoosters((int)kind));

    /// <summary>Which parts of a button show: normal, locked, picture, plus sign, badge, count.</summary>
    static string Look(InGameBoosterButton b) => string.Concat(
        Shown(b.normalBackgroundImage) ? "N" : "-", Shown(b.lockedBackgroundImage) ? "L" : "-", Shown(b.boosterImage) ? "P" : "-",
        Shown(b.moreImage) ? "+" : "-", Shown(b.amountImage) ? "B" : "-", Shown(b.amountText) ? "C" : "-");

    /// <summary>
    /// Look strings are read by position: "N-P+--" is normal background, no lock, picture, plus
    /// sign, no badge, no count. A stored count of -3 looks the same as 0, and a count above 999
    /// changes the text but not the look.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "N-P-BC", "3")]
    [InlineData(true, 0, "N-P+--", "0")]
    [InlineData(false, 3, "-L----", "0")] // locked whatever is owned; the count text is left as it was
    [InlineData(true, int.MaxValue, "N-P-BC", "999")] // a hand-edited save: the badge shows at most 999
    [InlineData(true, -3, "N-P+--", "0")]
    public void Each_button_shows_the_look_of_its_level_flag_and_count(bool available, int owned, string look, string countText)
    {
        Own(Rainbow, owned);
        var row = available ? MakeRow() : MakeRow(true, Rainbow);
        var button = row.buttons[(int)Rainbow];
        Assert.Equal(look, Look(button));
        Assert.Equal(countText, button.amountText.Value);
        // A locked button hides its picture, so the sprite matters just for the available rows.
        if (available) Assert.Same(row.boosterSprites[(int)Rainbow], button.boosterImage.Sprite);
    }

    /// <summary>
    /// The four counts differ, so a button that read another kind's key would show a wrong number.
    /// The locked Horizontal has 3 stored but shows "0", since a locked button leaves its count
    /// text alone.
    /// </summary>
    [Fact]
    public void The_row_sets_up_the_four_kinds_in_order_from_their_own_stored_counts()
    {
        Own(SuperAim, 1); Own(Rainbow, 2); Own(Horizontal, 3); Own(Circle, 4);
        var row = MakeRow(true, Horizontal);
        Assert.Equal(new[] { SuperAim, Rainbow, Horizontal, Circle }, row.buttons.Select(b => b.boosterBubbleType));
        Assert.Equal(new[] { "1", "2", "0", "4" }, row.buttons.Select(b => b.amountText.Value));
        Assert.Equal(new[] { true, true, false, true }, row.buttons.Select(b => b.isAvailable));
    }

    /// <summary>
    /// Applied means the play screen got the booster and the count fell by one. Offered means the
    /// shop opened and Ignored means nothing happened, both with the count unchanged. The enum is
    /// public because a public test method takes it as a parameter.
    /// </summary>
    public enum Press { Applied, Offered, Ignored }

    /// <summary>
    /// The rows fix which condition wins. With none owned, a loaded special bubble does not stop
    /// the offer, but super aim being on stops both the use and the offer of another super aim.
    /// </summary>
    [Theory]
    [InlineData(Horizontal, 2, false, false, false, Press.Applied, 1, "N-P-BC")]
    [InlineData(Horizontal, 1, false, false, false, Press.Applied, 0, "N-P+--")] // the last one: plus sign, no badge
    [InlineData(Horizontal, 0, false, false, false, Press.Offered, 0, "N-P+--")]
    [InlineData(Horizontal, 0, true, false, false, Press.Offered, 0, "N-P+--")]  // none owned: offered even with a special bubble loaded
    [InlineData(Horizontal, 2, true, false, false, Press.Ignored, 2, "N-P-BC")]  // owned, but the launcher is busy
    [InlineData(SuperAim, 2, false, true, false, Press.Ignored, 2, "N-P-BC")]    // super aim already on
    [InlineData(SuperAim, 0, false, true, false, Press.Ignored, 0, "N-P+--")]    // ...and no purchase offered either
    [InlineData(SuperAim, 2, false, false, false, Press.Applied, 1, "N-P-BC")]
    [InlineData(Circle, 2, false, false, true, Press.Ignored, 2, "N-P-BC")]      // the closing sequence runs
    public void Pressing_a_booster_button(PurchasableBoosterBubbleType kind, int owned, bool specialLoaded, bool superAimOn, bool endGame,
        Press expected, int ownedAfter, string lookAfter)
    {
        Own(kind, owned);
        var button = MakeRow().buttons[(int)kind];
        // The play screen's state changes after the row was built, with no frame before the press,
        // so the button has to look at the state at the moment it is pressed.
        PlayScreen.SpecialBubbleLoaded = specialLoaded;
        PlayScreen.SuperAimOn = superAimOn;
        PlayScreen.EndGameSequenceRunning = endGame;

        button.OnButtonPressed();
        // A few frames pass before popups are counted, so an offer has time to appear, also in the
        // rows that expect none.
        Host.Step(3);

        // Compares the whole list, so a booster applied twice, or one of another kind, fails too.
        Assert.Equal(expected == Press.Applied ? new[] { kind } : Array.Empty<PurchasableBoosterBubbleType>(), PlayScreen.Applied);
        var offers = new List<BuyBoostersPopup>();
        Entity.FindObjectsOfType(offers);
        Assert.Equal(expected == Press.Offered ? 1 : 0, offers.Count);
        if (expected == Press.Offered)
        {
            Assert.Equal(kind, offers[0].boosterBubbleType);
            // The popup must hold the very button that was pressed, as that is the one a purchase
            // refreshes.
            Assert.Same(button, offers[0].boosterButton);
        }
        Assert.Equal(ownedAfter, Owned(kind));
        Assert.Equal(lookAfter, Look(button));
        if (expected == Press.Applied) Assert.Equal(ownedAfter.ToString(), button.amountText.Value);
    }

    /// <summary>
    /// Five are owned, so an available button would apply one here. The lock has to stop both that
    /// and the offer.
    /// </summary>
    [Fact]
    public void A_locked_button_ignores_presses_whatever_is_owned()
    {
        Own(Circle, 5);
        var button = MakeRow(true, Circle).buttons[(int)Circle];
        button.OnButtonPressed();
        Host.Step(3);
        Assert.Empty(PlayScreen.Applied);
        Assert.Equal(0, Count<BuyBoostersPopup>());
        Assert.Equal(5, Owned(Circle));
    }

    /// <summary>
    /// Config and coins are set before Initialize runs, so they are in place when the popup is
    /// filled for its kind. The button may be null when no row needs refreshing.
    /// </summary>
    BuyBoostersPopup OpenShop(BaseScreen screen, PurchasableBoosterBubbleType kind, InGameBoosterButton button) =>
        Open<BuyBoostersPopup>(screen, InGameBoosterButton.PopupPath, p =>
        {
            p.gameConfig = Config;
            p.coinsSystem = Coins;
            p.Initialize(kind, button);
        });

    /// <summary>
    /// Amounts and prices mirror the rig's Config: HorizontalBombBoosterAmount 4 reads "x4" and its
    /// price 120 reads "120". Change them together.
    /// </summary>
    [Theory]
    [InlineData(SuperAim, "Super Aim", "x3", "60")]
    [InlineData(Rainbow, "Rainbow Bubble", "x2", "90")]
    [InlineData(Horizontal, "Horizontal Bomb", "x4", "120")]
    [InlineData(Circle, "Circle Bomb", "x5", "150")]
    public void The_shop_shows_the_kinds_name_pack_and_price(PurchasableBoosterBubbleType kind, string name, string amount, string price)
    {
        Orbfall.Localization.SetCurrentLanguage(SupportedLanguages.English);
        var popup = OpenShop(PlayScreen, kind, null);
        Assert.Equal(name, popup.boosterNameText.Value);
        // The comparison after this one would also pass if both texts were empty, so that is ruled
        // out first.
        Assert.NotEqual("", popup.boosterDescriptionText.Value);
        Assert.Equal(Orbfall.Localization.GetText(DescriptionOf(kind)), popup.boosterDescriptionText.Value);
        Assert.Equal(amount, popup.boosterAmountText.Value);
        Assert.Equal(price, popup.boosterPriceText.Value);
        Assert.Same(popup.boosterSprites[(int)kind], popup.boosterImage.Sprite);
    }

    static WordIDs DescriptionOf(PurchasableBoosterBubbleType kind) => kind switch
    {
        SuperAim => WordIDs.BuyBoostersPopupSuperAimDescID,
        Rainbow => WordIDs.BuyBoosterPopupRainbowDescTextID,
        Horizontal => WordIDs.BuyBoosterPopupHorizontalBombDescID,
        _ => WordIDs.BuyBoosterPopupCircleBombDescID,
    };

    /// <summary>
    /// The pack costs 120 and holds 4. With 500 coins 380 remain, and 119 is one short, so coins,
    /// count and button must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(120, true, 0)]   // exactly the price: bought, nothing left
    [InlineData(500, true, 380)]
    [InlineData(119, false, 119)]
    public void Buying_a_pack_from_the_play_screen(int coins, bool bought, int coinsAfter)
    {
        Prefs.SetInt(PlayerKeys.NumCoins, coins);
        Own(Horizontal, 0);
        var button = MakeRow().buttons[(int)Horizontal];
        var popup = OpenShop(PlayScreen, Horizontal, button);
        Assert.Equal(1, PlayScreen.TopCanvasOpened);

        popup.OnBuyButtonPressed();

        // A buy closes the shop; a refused one leaves it open, showing why (see NotEnoughCoinsTests).
        Assert.Equal(bought, popup.IsClosing);
        Assert.Equal(bought ? 1 : 0, PlayScreen.TopCanvasClosed);
        Assert.Equal(coinsAfter, StoredCoins);
        Assert.Equal(bought ? 4 : 0, Owned(Horizontal));
        Assert.Equal(bought, Sounds.Requested.Contains("CoinsPopButton"));
        // Checked before another frame runs, so the purchase itself has to refresh the button.
        Assert.Equal(bought ? "N-P-BC" : "N-P+--", Look(button));
        if (bought) Assert.Equal("4", button.amountText.Value);
        // IsClosing is set at once, but the popup gets 0.6 seconds to disappear. A refused
        // purchase must still have it open after that time.
        Host.StepSeconds(0.6f);
        Assert.Equal(bought ? 0 : 1, Count<BuyBoostersPopup>());
    }

    /// <summary>
    /// 500 coins would pay for two packs at 120, so lack of money cannot be what stops the second
    /// tap. One pack of 4 is added and 500 - 120 = 380 remain.
    /// </summary>
    [Fact]
    public void A_second_tap_while_the_shop_closes_buys_nothing_more()
    {
        Prefs.SetInt(PlayerKeys.NumCoins, 500);
        Own(Horizontal, 0);
        var button = MakeRow().buttons[(int)Horizontal];
        var popup = OpenShop(PlayScreen, Horizontal, button);
        popup.OnBuyButtonPressed();
        popup.OnBuyButtonPressed();
        Assert.Equal(4, Owned(Horizontal));
        Assert.Equal(380, StoredCoins);
    }

    /// <summary>
    /// No balance is stored, so the purchase starts from the 250 initial coins and leaves 190. The
    /// pack of 3 joins the 2 owned to make 5.
    /// </summary>
    [Fact]
    public void Buying_adds_a_pack_to_what_is_owned_and_the_first_purchase_gives_the_starting_coins()
    {
        Own(SuperAim, 2);
        var button = MakeRow().buttons[(int)SuperAim];
        var popup = OpenShop(PlayScreen, SuperAim, button);
        popup.OnBuyButtonPressed();
        Assert.Equal(5, Owned(SuperAim));
        Assert.Equal(250 - 60, StoredCoins);
        Assert.Equal("5", button.amountText.Value);
    }

    [Fact]
    public void Buying_from_a_screen_that_is_not_the_play_screen_only_closes_the_popup()
    {
        var other = MakeScreen<OtherScreen>();
        Host.Step();
        var popup = OpenShop(other, Circle, null);
        popup.OnBuyButtonPressed();
        Assert.True(popup.IsClosing);
        // The key must still be missing: neither a price was taken nor the starting coins written.
        Assert.False(Prefs.HasKey(PlayerKeys.NumCoins));
        Assert.Equal(0, Owned(Circle));
        Assert.Equal(0, PlayScreen.TopCanvasOpened + PlayScreen.TopCanvasClosed);
    }
}
