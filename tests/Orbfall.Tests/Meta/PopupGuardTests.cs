using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Map;
using Orbfall.Tests.Play;
using Xunit;

namespace Orbfall.Tests.Meta;

/// <summary>
/// What a stray key or click does to a popup that has just opened: nothing. The focus starts on the choice
/// that costs nothing, Enter and Space do nothing while the popup opens, a key held from before never presses
/// it, and a click that lands in its first instants presses nothing.
/// </summary>
public class PopupGuardTests : IDisposable
{
    readonly TempStore store = new();
    HeadlessHost host;

    public void Dispose() => store.Dispose();

    HomeScreen StartHome()
    {
        DeviceLanguage.Environment = n => n == "LANG" ? "en_US.UTF-8" : null;
        host = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        host.LoadScene(SceneNames.First);
        host.Step(3);
        DeviceLanguage.Environment = System.Environment.GetEnvironmentVariable;
        return Entity.Find("HomeScreen").GetComponent<HomeScreen>();
    }

    Popup Open(BaseScreen screen, string path)
    {
        Popup popup = null;
        screen.OpenPopup<Popup>(path, p => popup = p);
        Assert.True(host.StepUntil(() => popup != null, 10), path + " did not open");
        return popup;
    }

    // null: every choice costs something, so nothing has the focus until the player moves it.
    [Theory]
    [InlineData("Popups/BuyLivesPopup", "CloseButton")]
    [InlineData("Popups/BuyBoostersPopup", "CloseButton")]
    [InlineData("Popups/ConfirmationPopup", "CancelButton")]
    [InlineData("Popups/PausePopup", "ContinueButton")]
    [InlineData("Popups/AboutPopup", "OkButton")]
    [InlineData("Popups/OutOfBubblesPopup", null)]
    public void The_focus_starts_on_the_choice_that_costs_nothing(string path, string expected)
    {
        var home = StartHome();
        Prefs.SetInt(PlayerKeys.NumCoins, 1000);
        Prefs.SetInt(PlayerKeys.NumLives, 1);
        host.TapKey(Key.Left); // a keyboard player: the focus shows by itself on a new popup
        var popup = Open(home, path);
        var focus = home.GetComponent<FocusNavigator>();
        host.StepSeconds(Popup.OpeningTime + 0.1f);
        Assert.Equal(expected, focus.Focused?.Entity.Name);

        host.TapKey(Key.Enter);
        host.StepSeconds(0.3f);
        Assert.Equal(1000, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.NumLives));
        if (expected == null)
        {
            // Enter pressed nothing; an arrow shows the focus, and only then can Enter choose.
            Assert.False(popup.IsClosing);
            host.TapKey(Key.Right);
            Assert.NotNull(focus.Focused);
        }
    }

    [Theory]
    [InlineData(Key.Enter, 0.1f, false)]
    [InlineData(Key.Space, 0.25f, false)]
    [InlineData(Key.Enter, 0.35f, true)]
    [InlineData(Key.Space, 0.5f, true)]
    public void Enter_and_space_do_nothing_while_a_popup_opens(Key key, float after, bool pressed)
    {
        var home = StartHome();
        host.TapKey(Key.Left);
        var popup = Open(home, "Popups/AboutPopup");
        host.StepSeconds(after);
        host.TapKey(key);
        host.StepSeconds(0.2f);
        Assert.Equal(pressed, popup.IsClosing);
    }

    [Fact]
    public void A_key_held_from_play_never_presses_the_popup_it_opened_into()
    {
        using var rig = new PlayRig(1);
        rig.WaitForStart();
        host = rig.Host;
        // Space held (it fired); the pause popup opens under it and stays long past its opening.
        rig.Host.PressKey(Key.Space);
        rig.Host.Step();
        rig.Screen.OpenPopup<PausePopup>("Popups/PausePopup", null);
        rig.Host.StepSeconds(1f);
        var pause = rig.Popup<PausePopup>();
        Assert.NotNull(pause);
        Assert.Equal("ContinueButton", rig.Screen.GetComponent<FocusNavigator>().Focused?.Entity.Name);
        rig.Host.ReleaseKey(Key.Space);
        rig.Host.StepSeconds(0.3f);
        Assert.False(pause.IsClosing);

        // A fresh press does what it says.
        rig.Host.TapKey(Key.Space);
        rig.Host.StepSeconds(0.2f);
        Assert.True(pause.IsClosing);
    }

    [Fact]
    public void A_click_meant_for_the_start_popups_play_button_never_buys_a_refill()
    {
        using var map = new MapRig(() => Prefs.SetInt(PlayerKeys.NumCoins, 500));
        host = map.Host;
        // Where Play sits in the start popup.
        map.Tap(map.Button(1));
        var start = Entity.FindObjectOfType<StartGamePopup>();
        Assert.NotNull(start);
        var play = PlayRig.CentreOf(start.playButton.Entity);
        start.OnCloseButtonPressed();
        map.Host.StepSeconds(1f);

        // No lives: the same tap opens the refill popup; a click on Play's place, early or late, buys nothing.
        Prefs.SetInt(PlayerKeys.NumLives, 0);
        foreach (float wait in new[] { 0.05f, 1f })
        {
            map.Tap(map.Button(1));
            var refill = Entity.FindObjectOfType<BuyLivesPopup>();
            Assert.NotNull(refill);
            map.Host.StepSeconds(wait);
            map.Host.Click(play);
            map.Host.StepSeconds(0.3f);
            Assert.Equal(500, Prefs.GetInt(PlayerKeys.NumCoins));
            Assert.Equal(0, Prefs.GetInt(PlayerKeys.NumLives));
            refill.Close();
            map.Host.StepSeconds(1f);
        }

        // The refill button itself takes no click while the popup opens, and works once it has opened.
        map.Host.Click(PlayRig.CentreOf(map.Button(1).Entity));
        BuyLivesPopup popup = null;
        Assert.True(map.Host.StepUntil(() => (popup = Entity.FindObjectOfType<BuyLivesPopup>()) != null, 60));
        Assert.True(popup.IsOpening);
        map.Host.Click(PlayRig.CentreOf(popup.refillButton.Entity));
        map.Host.StepSeconds(0.3f);
        Assert.Equal(500, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.False(popup.IsOpening);
        map.Host.Click(PlayRig.CentreOf(popup.refillButton.Entity));
        map.Host.StepSeconds(0.3f);
        Assert.Equal(400, Prefs.GetInt(PlayerKeys.NumCoins));
    }

    [Theory]
    [InlineData(0, "0", "Next life in")]
    [InlineData(3, "3", "Next life in")]
    [InlineData(5, "5", "Full")]
    public void The_refill_popups_heart_shows_the_lives_there_are_and_the_next_one(int lives, string shown, string line)
    {
        using var map = new MapRig(() => Prefs.SetInt(PlayerKeys.NumLives, lives));
        host = map.Host;
        if (lives < 5) Entity.FindObjectOfType<CheckForFreeLives>().StartCountdown(600);
        map.Screen.OpenPopup<BuyLivesPopup>(BuyLivesWidget.PopupPath, null);
        map.Host.StepSeconds(0.5f);
        var popup = Entity.FindObjectOfType<BuyLivesPopup>();
        Assert.Equal(shown, popup.numLivesText.Value);
        Assert.StartsWith(line, popup.nextLifeText.Value);
        if (lives < 5) Assert.Matches(@"\d\d:\d\d$", popup.nextLifeText.Value);
    }
}
