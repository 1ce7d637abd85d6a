using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

/// <summary>The home screen and its popups walked with keys: focus, Enter, Escape, the settings switches and the hover ring.</summary>
public class KeyboardMenuTests : IDisposable
{
    readonly TempStore store = new();
    readonly HeadlessHost host;
    FocusNavigator Focus => Entity.Find("HomeScreen").GetComponent<FocusNavigator>();

    public KeyboardMenuTests()
    {
        DeviceLanguage.Environment = n => n == "LANG" ? "en_US.UTF-8" : null;
        host = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        host.LoadScene(SceneNames.First);
        host.Step(3);
    }

    public void Dispose()
    {
        ColorSymbols.Painter?.Invoke(false);
        DeviceLanguage.Environment = System.Environment.GetEnvironmentVariable;
        store.Dispose();
    }

    HomeScreen Home => Entity.Find("HomeScreen").GetComponent<HomeScreen>();

    /// <summary>Moves the focus with Tab until it reaches the named element.</summary>
    void TabTo(string name)
    {
        for (int i = 0; i < 20 && Focus.Focused?.Entity.Name != name; i++) host.TapKey(Key.Tab);
        Assert.Equal(name, Focus.Focused?.Entity.Name);
    }

    [Fact]
    public void The_focus_shows_only_for_keys_starts_on_play_and_moves_by_direction()
    {
        var ring = Entity.FindObjectOfType<FocusHighlight>();
        Assert.Null(ring.FocusTarget);
        host.TapKey(Key.Down);
        Assert.Equal("PlayButton", Focus.Focused.Entity.Name);
        Assert.Same(Entity.Find("PlayButton").GetComponent<RectTransform>(), ring.FocusTarget);
        // Down from Play is the language row (not past it to Save), then Save, then the round buttons.
        host.TapKey(Key.Down);
        Assert.Equal("NextLanguage", Focus.Focused.Entity.Name);
        host.TapKey(Key.Left);
        Assert.Equal("PrevLanguage", Focus.Focused.Entity.Name);
        host.TapKey(Key.Down);
        Assert.Equal("SaveLanguage", Focus.Focused.Entity.Name);
        host.TapKey(Key.Up);
        Assert.Equal("NextLanguage", Focus.Focused.Entity.Name);
        host.TapKey(Key.Up);
        Assert.Equal("PlayButton", Focus.Focused.Entity.Name);
        // Nothing lies above Play in its column: Up keeps it there.
        host.TapKey(Key.Up);
        Assert.Equal("PlayButton", Focus.Focused.Entity.Name);

        // A mouse press hides the ring (the focus stays where it was for the next key).
        host.Click(new System.Numerics.Vector2(5, 5));
        Assert.Null(ring.FocusTarget);
    }

    [Fact]
    public void Enter_on_a_home_button_opens_its_popup_and_escape_closes_it_through_its_close_button()
    {
        TabTo("SettingsButton");
        host.TapKey(Key.Enter);
        host.StepSeconds(0.6f);
        Assert.Single(Home.CurrentPopups);
        Assert.NotNull(Home.CurrentPopups.Peek().GetComponent<SettingsPopup>());

        host.TapKey(Key.Escape);
        host.StepSeconds(0.8f);
        Assert.Empty(Home.CurrentPopups);
        Assert.Equal(0, Home.PanelCount);

        // The about popup's main button is its OK: Enter alone closes it.
        TabTo("InfoButton");
        host.TapKey(Key.Enter);
        host.StepSeconds(0.6f);
        Assert.Single(Home.CurrentPopups);
        host.TapKey(Key.Enter);
        host.StepSeconds(0.8f);
        Assert.Empty(Home.CurrentPopups);
    }

    [Fact]
    public void The_settings_switches_flip_by_keys_and_the_symbols_switch_is_stored()
    {
        Home.OnSettingsButtonPressed();
        host.StepSeconds(0.6f);
        host.TapKey(Key.Down);
        Assert.Equal("SoundSwitch", Focus.Focused.Entity.Name);
        host.TapKey(Key.Enter);
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.SoundEnabled));

        host.TapKey(Key.Down);
        host.TapKey(Key.Down);
        Assert.Equal("SymbolsSwitch", Focus.Focused.Entity.Name);
        Assert.False(BubbleSymbols.Shown);
        host.TapKey(Key.Space);
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.ColorSymbols));
        Assert.True(BubbleSymbols.Shown);

        // Reopened, the switch shows the stored choice.
        host.TapKey(Key.Escape);
        host.StepSeconds(0.8f);
        Home.OnSettingsButtonPressed();
        host.StepSeconds(0.6f);
        Assert.Equal(1f, Entity.Find("SymbolsSwitch").GetComponent<Slider>().Value);
    }

    [Fact]
    public void Enter_on_play_leads_to_the_level_map_with_the_focus_on_the_current_level()
    {
        host.TapKey(Key.Enter);
        host.StepSeconds(1.5f);
        Assert.Equal(SceneNames.LevelMap, SceneManager.ActiveSceneName);
        // A keyboard player arrives with the focus shown at once on the current level.
        var map = LevelMapScene.Last;
        var focus = map.Screen.GetComponent<FocusNavigator>();
        Assert.Same(map.Buttons[0].GetComponent<AnimatedButton>(), focus.Focused);
        Assert.Same(map.Buttons[0].GetComponent<RectTransform>(), Entity.FindObjectOfType<FocusHighlight>().FocusTarget);
        host.TapKey(Key.Up);
        Assert.Same(map.Buttons[1].GetComponent<AnimatedButton>(), focus.Focused);

        // Back is the map's home button.
        host.TapKey(Key.Escape);
        host.StepSeconds(1.5f);
        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_button_under_the_mouse_is_lit()
    {
        var ring = Entity.FindObjectOfType<FocusHighlight>();
        var play = Entity.Find("PlayButton").GetComponent<RectTransform>();
        Input.SetPointer(false, play.ScreenRect.Center);
        FrameLoop.Step(1f / 60f);
        Assert.Same(play, ring.HoverTarget);
        Input.SetPointer(false, new System.Numerics.Vector2(3, 480));
        FrameLoop.Step(1f / 60f);
        Assert.Null(ring.HoverTarget);
    }
}
