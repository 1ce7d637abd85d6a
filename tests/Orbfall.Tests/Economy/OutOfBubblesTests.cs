/*
 * Tests the popup that offers five extra bubbles for 90 coins. The tests open it over the fake
 * play screen and, except for the language check, make a choice and read the outcome from that
 * screen's counters: Continued for a purchase, LosePopupsOpened for giving up. The popup's closing
 * and the lose routine both take time, so the host is stepped before the final counts are read.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Economy;

public class OutOfBubblesTests : ShopRig
{
    OutOfBubblesPopup OpenOffer() => Open<OutOfBubblesPopup>(PlayScreen, "Popups/OutOfBubblesPopup", p =>
    {
        p.GameConfig = Config;
        p.CoinsSystem = Coins;
        p.SetInfo(PlayScreen);
    });

    [Theory]
    [InlineData(SupportedLanguages.English, "Add 5 more bubbles?")]
    [InlineData(SupportedLanguages.Turkish, "5 balon daha eklensin mi?")]
    public void The_offer_reads_in_the_players_language(SupportedLanguages language, string question)
    {
        Orbfall.Localization.SetCurrentLanguage(language);
        var popup = OpenOffer();
        Assert.Equal(question, popup.questionText.Value);
        Assert.Equal("+ 5", popup.numBubblesText.Value);
        Assert.Equal("90", popup.priceText.Value);
        Assert.Equal("90", popup.priceBorderText.Value);
    }

    // coins: stored balance, -1 for none (reads 0: the offer does not give the starting coins).
    [Theory]
    [InlineData(100, true, 10)]
    [InlineData(90, true, 0)]
    [InlineData(89, false, 89)]
    [InlineData(-1, false, -1)]
    public void Buying_extra_bubbles_needs_the_price(int coins, bool continued, int coinsAfter)
    {
        // A negative value leaves the key unset, and the refused buy must not create it. 90 is the
        // exact price and leaves 0; 89 is one short and stays 89.
        if (coins >= 0) Prefs.SetInt(PlayerKeys.NumCoins, coins);
        var popup = OpenOffer();

        popup.OnBuyButtonPressed();

        Assert.Equal(continued ? 1 : 0, PlayScreen.Continued);
        Assert.Equal(continued, popup.IsClosing);
        if (coinsAfter < 0) Assert.False(Prefs.HasKey(PlayerKeys.NumCoins));
        else Assert.Equal(coinsAfter, StoredCoins);
        // A closing popup is still counted until it is destroyed, so its animation has to end
        // first.
        Host.StepSeconds(0.6f);
        Assert.Equal(continued ? 0 : 1, Count<OutOfBubblesPopup>());
        Assert.Equal(0, PlayScreen.LosePopupsOpened);
    }

    [Fact]
    public void Giving_up_closes_the_offer_and_the_lose_routine_runs_on_to_the_end()
    {
        Prefs.SetInt(PlayerKeys.NumCoins, 500);
        var popup = OpenOffer();
        popup.OnQuitButtonPressed();
        Assert.True(popup.IsClosing);

        Host.StepSeconds(1f); // the offer is gone before the lose popup's delay ends
        Assert.Equal(0, Count<OutOfBubblesPopup>());
        // FakePlayScreen raises this only after waiting 0.5 s, so 1 shows that the routine ran
        // past its delay.
        Assert.Equal(1, PlayScreen.LosePopupsOpened);
        Assert.Equal(0, PlayScreen.Continued);
        Assert.Equal(500, StoredCoins);
    }

    static Vector2 CentreOf(Popup popup, string button)
    {
        var corners = new Vector2[4];
        popup.Entity.FindDeep(button).GetComponent<RectTransform>().GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their mean is the centre: (10, 20) and (50,
        // 40) give (30, 30).
        return (corners[0] + corners[2]) / 2f;
    }

    // The offer stays on screen for its closing animation; a second button tapped then must not act as well.
    [Theory]
    [InlineData("BuyButton", "QuitButton", 1, 0, 410)]
    [InlineData("QuitButton", "BuyButton", 0, 1, 500)]
    public void Only_the_first_choice_counts_while_the_offer_closes(string first, string second, int continued, int lost, int coinsAfter)
    {
        // Enough for several purchases: one leaves 410, while a second one let through would leave
        // 320.
        Prefs.SetInt(PlayerKeys.NumCoins, 500);
        var popup = OpenOffer();
        Host.Click(CentreOf(popup, first));
        Host.StepSeconds(0.15f);
        Assert.True(popup.IsClosing);

        Host.Click(CentreOf(popup, second));
        // Covers the rest of the closing and the 0.5 s lose delay, so a late effect of the second
        // tap would be counted.
        Host.StepSeconds(1.2f);

        Assert.Equal(continued, PlayScreen.Continued);
        Assert.Equal(lost, PlayScreen.LosePopupsOpened);
        Assert.Equal(coinsAfter, StoredCoins);
    }
}
