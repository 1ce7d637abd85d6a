/*
 * Checks the level map at window sizes other than the rig's default, then the language and loading
 * panels in scenes of their own. The map tests go through MapRig, which boots the game and opens
 * the map on a store filled beforehand. The panel tests boot a HeadlessHost themselves and load a
 * MapPreview scene directly. Both step the host before they assert, so that walks, button delays
 * and closing animations have run by then.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Map;

/// <summary>The map at other window sizes, and the two small panels shown by their debug scenes.</summary>
public class MapPanelsTests
{
    [Fact]
    public void On_a_larger_window_the_last_level_is_scrolled_to_the_middle_and_the_avatar_stands_above_it()
    {
        using var rig = new MapRig(() => Prefs.SetInt(PlayerKeys.NextLevel, 31), width: 720, height: 1280);
        var last = rig.Button(MapLayout.NumButtons);
        // At a height of 1280 the accepted band runs from 576 to 704 pixels.
        Assert.InRange(MapRig.CentreOf(last.Entity).Y / Screen.Height, 0.45f, 0.55f);
        Assert.True(MapRig.Near(rig.Avatar.Entity.Position, MapRig.Above(last)));
    }

    [Fact]
    public void A_window_resized_during_the_walk_still_brings_the_avatar_above_the_current_level()
    {
        using var rig = new MapRig(() =>
        {
            // With level 9 next and flagged as unlocked, and level 8 selected last, the map opens
            // with a walk for the resize to interrupt.
            Prefs.SetInt(PlayerKeys.NextLevel, 9);
            Prefs.SetInt(PlayerKeys.UnlockedNextLevel, 1);
            Prefs.SetInt(PlayerKeys.LastSelectedLevel, 8);
        });
        rig.Host.StepSeconds(0.7f);
        // Goes from 540 by 960 to 405 by 720, the same 9:16 shape at three quarters of the size.
        // The expected spot is read from button 9 after the resize, so a walk target kept from the
        // old layout would miss it.
        HeadlessHost.SetScreenSize(405, 720);
        rig.WaitForAvatar();
        rig.Host.Step();
        Assert.True(MapRig.Near(rig.Avatar.Entity.Position, MapRig.Above(rig.Button(9))),
            "the avatar stands at " + rig.Avatar.Entity.Position + ", not above level 9 at " + MapRig.Above(rig.Button(9)));
    }

    [Fact]
    public void The_language_panel_names_the_language_fills_only_the_captions_that_are_words_and_keeps_a_choice_only_when_saved()
    {
        var host = new HeadlessHost();
        Localization.Restart();
        // Fixes the device language before the boot, so the machine's own locale cannot change the
        // expected captions. The hook is static, hence the reset in the finally block.
        DeviceLanguage.Environment = n => n == "LANG" ? "en_US.UTF-8" : null;
        try
        {
            OrbfallGame.ResetForTests();
            OrbfallGame.Boot();
            host.LoadScene(MapPreview.LanguageScene);
            host.Step(2);
            var panel = Entity.FindObjectOfType<SetLanguageExample>();
            Assert.Equal("English", panel.languageText.Value);
            Assert.Equal("Play", panel.playText.Value);
            foreach (var caption in new[] { panel.nextText, panel.prevText, panel.exitText, panel.saveText }) Assert.Equal("", caption.Value);

            void Tap(string name)
            {
                host.Click(MapRig.CentreOf(panel.Entity.FindDeep(name)));
                host.StepSeconds(0.2f);
            }
            Tap("NextButton");
            Assert.Equal("Turkish", panel.languageText.Value);
            Assert.Equal("Oyna", panel.playText.Value);
            Assert.Equal((int)SupportedLanguages.English, Prefs.GetInt(PlayerKeys.LanguageSaveFile));
            host.StepSeconds(0.5f);
            Tap("PrevButton");
            Assert.Equal("English", panel.languageText.Value);
            // AnimatedButton drops a second tap within half a second; the 0.2 s inside Tap plus
            // this wait put 0.7 s between the two PrevButton taps.
            host.StepSeconds(0.5f);
            Tap("PrevButton"); // round the other way
            Assert.Equal("Turkish", panel.languageText.Value);
            host.StepSeconds(0.5f);
            Tap("SaveButton");
            Assert.Equal((int)SupportedLanguages.Turkish, Prefs.GetInt(PlayerKeys.LanguageSaveFile));
        }
        finally { DeviceLanguage.Environment = System.Environment.GetEnvironmentVariable; }
    }

    [Fact]
    public void The_loading_popup_opens_over_its_panel_and_closes()
    {
        var host = new HeadlessHost();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        host.LoadScene(MapPreview.LoadingScene);
        host.Step(3);
        var popup = Entity.FindObjectOfType<LoadingPopup>();
        Assert.NotNull(popup);
        var screen = (BaseScreen)popup.ParentScreen;
        Assert.Equal(1, screen.PanelCount);
        popup.Close();
        host.StepSeconds(0.6f);
        Assert.True(popup.Entity.IsDestroyed);
        Assert.Equal(0, screen.PanelCount);
    }
}
