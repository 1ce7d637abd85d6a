/*
 * Drives three shop popups (boosters, extra bubbles, lives) with too few coins and checks both
 * what stays unbought and what the player sees. Each test goes through OpenShort, which stores a
 * balance of 10 coins and no lives, opens one popup on the rig's play screen and hands back its
 * buy action for the test to invoke later. MakeCounter adds a coins counter where a test watches
 * it move. Colours and positions are read before the buy and compared frame by frame afterwards,
 * so those readings have to come first.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Economy;

/// <summary>A buy the balance does not cover: nothing is bought, and the popup says why.</summary>
public class NotEnoughCoinsTests : ShopRig
{
    /// <summary>
    /// Public because a public theory method takes it as a parameter; a less accessible type would
    /// not compile there.
    /// </summary>
    public enum Shop { Boosters, ExtraBubbles, Lives }

    /// <summary>Opens a shop popup over a coins counter, with 10 coins and the lives spent; returns its buy action and its price text.</summary>
    (Popup popup, Action buy, Text price) OpenShort(Shop shop)
    {
        // Stored before the popup opens, so it starts out short of coins. Zero lives also means
        // that a refill going through by mistake would show in the stored count.
        Prefs.SetInt(PlayerKeys.NumCoins, 10);
        Prefs.SetInt(PlayerKeys.NumLives, 0);
        switch (shop)
        {
            case Shop.Boosters:
                var b = Open<BuyBoostersPopup>(PlayScreen, InGameBoosterButton.PopupPath, p =>
                {
                    // The config and coin system are assigned before Initialize, all inside the
                    // opening callback, so they are in place before Open steps the popup to its
                    // finished state.
                    p.gameConfig = Config;
                    p.coinsSystem = Coins;
                    p.Initialize(PurchasableBoosterBubbleType.CircleBomb, null);
                });
                // The handler is returned as a delegate, not called: the caller can inspect the
                // popup first and decide when to buy.
                return (b, b.OnBuyButtonPressed, b.boosterPriceText);
            case Shop.ExtraBubbles:
                var o = Open<OutOfBubblesPopup>(PlayScreen, "Popups/OutOfBubblesPopup", p =>
                {
                    p.GameConfig = Config;
                    p.CoinsSystem = Coins;
                    p.SetInfo(PlayScreen);
                });
                return (o, o.OnBuyButtonPressed, o.priceText);
            default:
                var l = Open<BuyLivesPopup>(PlayScreen, BuyLivesWidget.PopupPath, p => p.GameConfig = Config);
                return (l, l.OnRefillButtonPressed, l.refillCostText);
        }
    }

    RectTransform MakeCounter()
    {
        var counter = EconomyWidgets.Create<BuyCoinsWidget>(EconomyWidgets.CoinsWidgetPath, Canvas.Entity, new Vector2(1, 1), new Vector2(-12, -9));
        counter.GameConfig = Config;
        counter.CoinsSystem = Coins;
        return counter.GetComponent<RectTransform>();
    }

    [Theory]
    [InlineData(Shop.Boosters)]
    [InlineData(Shop.ExtraBubbles)]
    [InlineData(Shop.Lives)]
    public void A_refused_buy_flashes_the_price_shakes_the_counter_and_says_where_coins_come_from(Shop shop)
    {
        var counter = MakeCounter();
        var rest = counter.AnchoredPosition;
        var (popup, buy, price) = OpenShort(shop);
        var feedback = popup.GetComponent<NotEnoughCoins>();
        // Short of coins, the buy button is grey from the start, its price still on it, and the line says why.
        var look = popup.GetComponent<AffordableButton>();
        Assert.True(look.IsShort);
        Assert.Same(look.shortSprite, look.buttonImage.Sprite);
        Assert.NotEqual("", price.Value);
        Assert.True(Shown(feedback.hintText));
        var priceColour = price.Color;
        // Guards the flash check below: if the resting colour were already the flash colour,
        // seeing it again would prove nothing.
        Assert.NotEqual(NotEnoughCoins.FlashColor, priceColour);

        buy();

        // Nothing is bought or charged, and the offer stays.
        Assert.Equal(10, StoredCoins);
        // These run for every shop, so each case also shows that the goods of the other two were
        // left alone.
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.NumLives));
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.NumBoosters((int)PurchasableBoosterBubbleType.CircleBomb)));
        Assert.Equal(0, PlayScreen.Continued);
        Assert.False(popup.IsClosing);

        Assert.True(Shown(feedback.hintText));
        Assert.Equal(Orbfall.Localization.GetText(WordIDs.NotEnoughCoinsTextID), feedback.hintText.Value);
        // The popup offers what it offers (a coin video, or more bubbles for a video) and sends nobody to the map.
        Assert.DoesNotContain("map", feedback.hintText.Value);
        Assert.Equal(NotEnoughCoins.FlashColor, price.Color);
        bool shook = false, flashedBack = false;
        // Ends 0.05 s before the effect does, so a return to the resting colour seen here is a
        // blink within the flash, not the final restore.
        for (float t = 0; t < NotEnoughCoins.Duration - 0.05f; t += 1f / 60f)
        {
            Host.Step();
            shook |= MathF.Abs(counter.AnchoredPosition.X - rest.X) > 1f;
            flashedBack |= price.Color.Equals(priceColour);
        }
        Assert.True(shook, "the coins counter did not move");
        Assert.True(flashedBack, "the price did not flash (it stayed red)");

        // Covers the remaining 0.05 s with room to spare; after that the position and colour must
        // match their starting values exactly.
        Host.StepSeconds(0.2f);
        Assert.Equal(rest, counter.AnchoredPosition);
        Assert.Equal(priceColour, price.Color);
        Assert.True(Shown(feedback.hintText)); // the line stays while the popup is open
        Assert.False(popup.Entity.IsDestroyed);
    }

    [Fact]
    public void With_calm_motion_the_counter_stays_still_while_the_price_still_flashes_and_says_why()
    {
        CalmMotion.Set(true);
        try
        {
            var counter = MakeCounter();
            var rest = counter.AnchoredPosition;
            var (popup, buy, price) = OpenShort(Shop.Boosters);
            var priceColour = price.Color;
            buy();
            bool moved = false, flashedBack = false;
            for (float t = 0; t < NotEnoughCoins.Duration - 0.05f; t += 1f / 60f)
            {
                Host.Step();
                // Stricter than the one-unit threshold on X in the shake test: any change on
                // either axis counts as movement.
                moved |= counter.AnchoredPosition != rest;
                flashedBack |= price.Color.Equals(priceColour);
            }
            Assert.False(moved, "the coins counter shook with calm motion on");
            Assert.True(flashedBack);
            Assert.True(Shown(popup.GetComponent<NotEnoughCoins>().hintText));
            // The price may flash faster than three times a second: it is far smaller than a quarter of the screen.
            var r = price.RectTransform.ScreenRect;
            Assert.True(r.Width * r.Height < 0.25f * Screen.Width * Screen.Height);
        }
        finally { CalmMotion.Set(false); }
    }

    [Fact]
    public void The_line_is_in_the_players_language()
    {
        // Set before the popup opens. The literal text below matters, since comparing with GetText
        // alone would also pass if both sides came back in another language.
        Orbfall.Localization.SetCurrentLanguage(SupportedLanguages.Turkish);
        var (popup, buy, _) = OpenShort(Shop.ExtraBubbles);
        buy();
        var hint = popup.GetComponent<NotEnoughCoins>().hintText.Value;
        Assert.Equal(Orbfall.Localization.GetText(WordIDs.NotEnoughCoinsTextID), hint);
        Assert.Equal("Yeterli altın yok.", hint);
    }

    [Fact]
    public void With_the_coins_the_buy_goes_through_and_no_reason_is_shown()
    {
        var (popup, buy, price) = OpenShort(Shop.ExtraBubbles);
        // The balance rises while the popup is already open, and one frame is stepped before the
        // button must have left its short look.
        Prefs.SetInt(PlayerKeys.NumCoins, 500);
        Host.Step();
        var look = popup.GetComponent<AffordableButton>();
        Assert.False(look.IsShort);
        Assert.Same(look.normalSprite, look.buttonImage.Sprite);
        // Read after that frame, so the last assertion measures only what the buy itself does to
        // the price.
        var colour = price.Color;
        buy();
        Assert.Equal(1, PlayScreen.Continued);
        Assert.False(Shown(popup.GetComponent<NotEnoughCoins>().hintText));
        Assert.Equal(colour, price.Color);
    }
}
