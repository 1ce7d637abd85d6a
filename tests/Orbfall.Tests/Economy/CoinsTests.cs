/*
 * Tests the coin balance in CoinsSystem and the counter that displays it. Balance changes go
 * through BuyCoins and SpendCoins, which store the new value and tell subscribers; the counter is
 * one of these until its entity is destroyed. Tests that need a given balance write it to Prefs
 * first, since a missing key means the 250 starting coins are given. Those that compare grouped
 * text also set the thread's culture and put it back afterwards.
 */
using System.Globalization;
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Economy;

public class CoinsTests : ShopRig
{
    // start: stored balance, -1 for none (the starting 250 are given first).
    [Theory]
    [InlineData(-1, 60, false, 190)]
    [InlineData(100, 60, false, 40)]
    [InlineData(50, 60, false, 0)]   // never below 0
    [InlineData(-1, 25, true, 275)]
    [InlineData(int.MaxValue, 5, true, int.MaxValue)] // a grant cannot wrap around
    public void Spending_and_granting_change_the_stored_balance_and_tell_the_listeners(int start, int amount, bool grant, int expected)
    {
        if (start >= 0) Prefs.SetInt(PlayerKeys.NumCoins, start);
        var heard = new List<int>();
        // Each heard.Add makes a new delegate, but delegates with the same target and method are
        // equal, so the later Unsubscribe can find this one.
        Coins.Subscribe(heard.Add);
        if (grant) Coins.BuyCoins(amount);
        else Coins.SpendCoins(amount);
        Assert.Equal(expected, StoredCoins);
        // One call with the final balance is expected, even from an empty store: 250 - 60 is heard
        // as 190, with no separate call for the 250.
        Assert.Equal(new[] { expected }, heard);

        Coins.Unsubscribe(heard.Add);
        Coins.BuyCoins(1);
        Assert.Single(heard);
    }

    // The device's locale decides the grouping, whatever language the game speaks.
    [Theory]
    [InlineData(1250, "en-US", "1,250")]
    [InlineData(1250, "tr-TR", "1.250")]
    [InlineData(1234567, "en-GB", "1,234,567")]
    [InlineData(1234567, "tr-TR", "1.234.567")]
    [InlineData(1234567, "de-DE", "1.234.567")]
    [InlineData(1234567, "", "1,234,567")]          // no locale set (the invariant culture)
    [InlineData(1234567, "fr-FR", "1\u00A0234\u00A0567")] // a narrow space becomes one the game's font draws
    [InlineData(999, "tr-TR", "999")]
    [InlineData(0, "en-US", "0")]
    public void The_balance_is_grouped_as_the_devices_locale_writes_numbers(int balance, string locale, string text) =>
        Assert.Equal(text, BuyCoinsWidget.FormatBalance(balance, CultureInfo.GetCultureInfo(locale)));

    /// <summary>
    /// Config and coins are assigned before the first frame runs, and that frame has passed when
    /// the caller gets the counter.
    /// </summary>
    BuyCoinsWidget MakeWidget()
    {
        var widget = EconomyWidgets.Create<BuyCoinsWidget>(EconomyWidgets.CoinsWidgetPath, Canvas.Entity, new Vector2(1, 1), new Vector2(-10, -10));
        widget.GameConfig = Config;
        widget.CoinsSystem = Coins;
        Host.Step();
        return widget;
    }

    [Fact]
    public void The_counter_gives_the_starting_coins_and_follows_changes_in_the_devices_grouping()
    {
        // The culture belongs to the thread and would leak into later tests, so the finally block
        // restores it even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Orbfall.Localization.SetCurrentLanguage(SupportedLanguages.English); // the game's language does not decide it
            Assert.False(Prefs.HasKey(PlayerKeys.NumCoins));
            var widget = MakeWidget();
            Assert.Equal(250, StoredCoins);
            Assert.Equal("250", widget.numCoinsText.Value);

            // 250 + 1000 = 1250, which is large enough to need a group separator; German writes it
            // as a dot.
            Coins.BuyCoins(1000);
            Assert.Equal("1.250", widget.numCoinsText.Value);

            Orbfall.Localization.SetCurrentLanguage(SupportedLanguages.Turkish);
            Assert.Equal("1.250", widget.numCoinsText.Value);

            Entity.Destroy(widget.Entity);
            Host.Step();
            // The balance drops back to 250, so a counter that still listened would change its
            // text from "1.250" to "250".
            Coins.SpendCoins(1000);
            Assert.Equal("1.250", widget.numCoinsText.Value); // a removed counter is no longer told
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_counter_never_overwrites_a_stored_balance()
    {
        Prefs.SetInt(PlayerKeys.NumCoins, 7);
        var widget = MakeWidget();
        Assert.Equal(7, StoredCoins);
        Assert.Equal("7", widget.numCoinsText.Value);
    }

    /// <summary>
    /// The text is held between 0 and 9,999,999, while the stored number must stay untouched, so
    /// the limit belongs to the display alone.
    /// </summary>
    [Theory]
    [InlineData(-500, "0")]
    [InlineData(int.MinValue, "0")]
    [InlineData(int.MaxValue, "9,999,999")]
    [InlineData(9_999_999, "9,999,999")]
    public void A_hand_edited_balance_is_shown_within_the_counters_range_and_left_stored_as_it_is(int stored, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Prefs.SetInt(PlayerKeys.NumCoins, stored);
            var widget = MakeWidget();
            Assert.Equal(shown, widget.numCoinsText.Value);
            Assert.Equal(stored, StoredCoins);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
