/*
 * Checks the counter and the popup by what they show and by what they leave in the stored
 * preferences. A test first stores lives, coins and the due time of the next life, then creates
 * the lives checker, and only then the widget or popup that depends on it. Button presses are made
 * by calling the handlers directly, so the handlers' own conditions are tested even when a button
 * would be disabled.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Economy;

/// <summary>The lives counter and the refill popup on a screen.</summary>
public class LivesScreenTests : ShopRig
{
    BuyLivesWidget MakeWidget()
    {
        // The widget gets its configuration after creation but before the step, so its first frame
        // already knows the maximum of five lives.
        var widget = EconomyWidgets.Create<BuyLivesWidget>(EconomyWidgets.LivesWidgetPath, Canvas.Entity, new Vector2(0, 1), new Vector2(10, -10));
        widget.GameConfig = Config;
        Host.Step();
        return widget;
    }

    /// <summary>
    /// Whatever is not the enabled sprite counts as "disabled", a missing sprite included.
    /// </summary>
    static string ButtonSprite(BuyLivesWidget w) => w.buttonImage.Sprite == w.enabledButtonSprite ? "enabled" : "disabled";

    /// <summary>
    /// The time is minutes and seconds only: 3725 s is 1 h 2 min 5 s and reads "02:05", without the
    /// hour. The heart is full from one life upwards, and the button is enabled below five. A null
    /// due time stores none.
    /// </summary>
    [Theory]
    [InlineData(5, null, "5", "Full", true, "disabled")]
    [InlineData(3, 3725.0, "3", "02:05", true, "enabled")]
    [InlineData(0, 61.0, "0", "01:01", false, "enabled")]
    // A hand-edited save: shown within 0 to MaxLives, as play treats it.
    [InlineData(int.MaxValue, null, "5", "Full", true, "disabled")]
    [InlineData(-7, null, "0", "00:00", false, "enabled")]
    public void The_counter_shows_count_time_and_looks(int lives, double? dueIn, string count, string time, bool fullHeart, string button)
    {
        Prefs.SetInt(PlayerKeys.NumLives, lives);
        if (dueIn.HasValue) StoreDue(dueIn.Value);
        MakeChecker();
        var widget = MakeWidget();

        Assert.Equal(count, widget.numLivesText.Value);
        Assert.Equal(time, widget.timeToNextLifeText.Value);
        Assert.Same(fullHeart ? widget.enabledLifeSprite : widget.disabledLifeSprite, widget.lifeImage.Sprite);
        Assert.Equal(button, ButtonSprite(widget));
    }

    [Theory]
    [InlineData(SupportedLanguages.English, "Full")]
    [InlineData(SupportedLanguages.Turkish, "Dolu")]
    public void Full_is_said_in_the_players_language(SupportedLanguages language, string full)
    {
        Orbfall.Localization.SetCurrentLanguage(language);
        Prefs.SetInt(PlayerKeys.NumLives, 5);
        MakeChecker();
        Assert.Equal(full, MakeWidget().timeToNextLifeText.Value);
        // The language is static state shared beyond this test, so it is set back to English.
        Orbfall.Localization.SetCurrentLanguage(SupportedLanguages.English);
    }

    [Fact]
    public void The_counter_follows_the_ticks_and_shows_full_when_the_last_life_returns()
    {
        // Four of five lives with 2 s to go means the next life is also the last one missing.
        Prefs.SetInt(PlayerKeys.NumLives, 4);
        StoreDue(2);
        MakeChecker();
        var widget = MakeWidget();
        Assert.Equal("00:02", widget.timeToNextLifeText.Value);

        // The extra 0.05 s keeps rounding in the summed frame times from leaving the one-second
        // tick just outside the step. Two such steps make 2.1 s, past the due time.
        Host.StepSeconds(1.05f);
        Assert.Equal("00:01", widget.timeToNextLifeText.Value);
        Host.StepSeconds(1.05f);
        Assert.Equal("Full", widget.timeToNextLifeText.Value);
        Assert.Equal("5", widget.numLivesText.Value);
        Assert.Equal("disabled", ButtonSprite(widget));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 0)] // full: nothing to refill
    public void The_counter_button_opens_one_refill_popup_while_lives_are_missing(int lives, int popups)
    {
        Prefs.SetInt(PlayerKeys.NumLives, lives);
        MakeChecker();
        var widget = MakeWidget();
        widget.OnButtonPressed();
        // These frames let the first popup open, so the second press meets an existing one.
        Host.Step(3);
        widget.OnButtonPressed(); // the popup is open: no second one
        Host.Step(3);
        Assert.Equal(popups, Count<BuyLivesPopup>());
    }

    BuyLivesPopup OpenRefill() => Open<BuyLivesPopup>(PlayScreen, BuyLivesWidget.PopupPath, p => p.GameConfig = Config);

    // coins: the stored balance, -1 for none stored (which reads 0 here, not the starting coins).
    [Theory]
    [InlineData(150, true, 5, 50)]
    [InlineData(100, true, 5, 0)]
    [InlineData(99, false, 2, 99)]
    [InlineData(-1, false, 2, -1)]
    public void Refilling_lives_needs_the_price_in_coins(int coins, bool refilled, int livesAfter, int coinsAfter)
    {
        // With a price of 100, 150 coins leave 50, exactly 100 is enough and leaves 0, and 99 is
        // refused with nothing taken.
        Prefs.SetInt(PlayerKeys.NumLives, 2);
        if (coins >= 0) Prefs.SetInt(PlayerKeys.NumCoins, coins);
        var checker = MakeChecker();
        checker.RemoveLife(); // a countdown runs
        // Writing the count again makes 2 the starting point whatever RemoveLife stored, so a
        // refused refill must leave exactly 2.
        Prefs.SetInt(PlayerKeys.NumLives, 2);
        var popup = OpenRefill();
        Assert.Equal("100", popup.refillCostText.Value);
        Assert.True(popup.refillButton.Interactable);

        popup.OnRefillButtonPressed();
        Host.Step();

        Assert.Equal(livesAfter, StoredLives);
        // A refused refill must not create a balance either: the key that was absent before stays
        // absent.
        if (coinsAfter < 0) Assert.False(Prefs.HasKey(PlayerKeys.NumCoins));
        else Assert.Equal(coinsAfter, StoredCoins);
        // A refused press leaves the button interactable although it may be drawn grey, so state
        // and sprite are asserted separately.
        Assert.Equal(!refilled, popup.refillButton.Interactable);
        // Grey once refilled (nothing left to buy) and while the coins fall short (the price stays on it).
        Assert.Equal(refilled || coins < 100, popup.refillButtonImage.Sprite == popup.refillButtonDisabledSprite);
        Assert.Equal(refilled, popup.livesParticles.IsPlaying);
        // Full lives have nothing to wait for, so a refill ends the countdown, while a refusal
        // lets it run on.
        Assert.Equal(!refilled, checker.IsRunningCountdown);
    }

    [Fact]
    public void The_refill_popup_opened_with_full_lives_has_its_button_disabled()
    {
        MakeChecker();
        var popup = OpenRefill();
        Assert.False(popup.refillButton.Interactable);
        Assert.Same(popup.refillButtonDisabledSprite, popup.refillButtonImage.Sprite);
    }

    [Fact]
    public void Lives_that_come_back_while_the_popup_is_open_are_not_paid_for()
    {
        // One life is missing when the popup opens, which makes its button usable. The life due in
        // 1 s then arrives during the 1.1 s step, before the press.
        Prefs.SetInt(PlayerKeys.NumLives, 4);
        Prefs.SetInt(PlayerKeys.NumCoins, 300);
        StoreDue(1);
        MakeChecker();
        var popup = OpenRefill();
        Assert.True(popup.refillButton.Interactable);
        Host.StepSeconds(1.1f);
        Assert.Equal(5, StoredLives);

        // The press must judge the lives as they are now, not as they were on opening; a charge
        // would leave 200 coins.
        popup.OnRefillButtonPressed();

        Assert.Equal(300, StoredCoins);
        Assert.False(popup.refillButton.Interactable);
    }

    [Fact]
    public void Without_a_lives_checker_in_the_scene_the_refill_does_nothing()
    {
        // The 500 coins would cover the price, so only the missing checker can stop the refill.
        // Lives and coins must both stay put, so that no one pays without getting lives.
        Prefs.SetInt(PlayerKeys.NumLives, 1);
        Prefs.SetInt(PlayerKeys.NumCoins, 500);
        var popup = OpenRefill();
        popup.OnRefillButtonPressed();
        Assert.Equal(1, StoredLives);
        Assert.Equal(500, StoredCoins);
        Assert.True(popup.refillButton.Interactable);
    }
}
