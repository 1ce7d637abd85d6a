/*
 * Opens the map on chosen stored progress and checks what the player sees and can reach from it.
 * Progress writes three values before the map is built: the current level, whether the last win
 * unlocked it, and the level last played. Together they decide the looks of the buttons and
 * whether the avatar walks. The tests then tap, scroll or step the rig's host and read the popups,
 * the stored values and the active scene.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;
using static Orbfall.Tests.Map.MapRig;

namespace Orbfall.Tests.Map;

/// <summary>The level map as a player meets it: the looks of the buttons, the avatar's place and walk, and what a tap opens.</summary>
public class LevelMapTests
{
    /// <summary>
    /// With the defaults no win has just unlocked a level, so the avatar stands at the current
    /// level. A walk needs unlocked set to 1 and the level it starts from in lastSelected.
    /// </summary>
    static void Progress(int nextLevel, int unlocked = 0, int lastSelected = 0)
    {
        Prefs.SetInt(PlayerKeys.NextLevel, nextLevel);
        Prefs.SetInt(PlayerKeys.UnlockedNextLevel, unlocked);
        Prefs.SetInt(PlayerKeys.LastSelectedLevel, lastSelected);
    }

    [Fact]
    public void A_fresh_install_shows_level_1_current_the_rest_locked_and_the_avatar_standing_above_level_1()
    {
        using var rig = new MapRig();
        Assert.Equal(MapLayout.NumButtons, rig.Parts.Buttons.Count);
        Assert.Equal(Look.Current, LookOf(rig.Button(1)));
        for (int level = 2; level <= MapLayout.NumButtons; level++) Assert.Equal(Look.Locked, LookOf(rig.Button(level)));
        Assert.True(rig.Button(2).lockAnimation.ActiveSelf);
        Assert.False(rig.Button(1).lockAnimation.ActiveSelf);
        // The current level shows its number in the pink text, with the blue one switched off.
        Assert.True(rig.Button(1).numLevelTextPink.Entity.ActiveSelf);
        Assert.False(rig.Button(1).numLevelTextBlue.Entity.ActiveSelf);
        Assert.Equal("1", rig.Button(1).numLevelTextPink.Value);

        Assert.Same(rig.Button(1), rig.Screen.TargetButton);
        Assert.Null(rig.Screen.WalkFrom);
        Assert.False(rig.Screen.IsWalking);
        Assert.False(rig.Avatar.floating);
        Assert.True(Near(rig.Avatar.Entity.Position, Above(rig.Button(1))));
        Assert.True(rig.Parts.Scroll.Vertical);
        Assert.Equal(0f, rig.Parts.Content.AnchoredPosition.Y); // level 1 lies low: no scroll
    }

    [Fact]
    public void After_winning_level_3_as_the_current_level_the_avatar_walks_to_level_4_and_walks_again_when_the_map_reopens()
    {
        using var rig = new MapRig(() => Progress(4, unlocked: 1, lastSelected: 3));
        // The second pass runs after Reopen with the stored values unchanged. As the map does not
        // clear the unlock flag, the whole walk has to happen again.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(Look.Played, LookOf(rig.Button(3)));
            Assert.Equal(Look.Current, LookOf(rig.Button(4)));
            Assert.Same(rig.Button(3), rig.Screen.WalkFrom);
            Assert.True(rig.Screen.IsWalking);
            Assert.False(rig.Parts.Scroll.Vertical); // no scrolling while the avatar walks
            Assert.True(Near(rig.Avatar.Entity.Position, Above(rig.Button(3)), 2f)); // it waits half a second, floating
            rig.Host.StepSeconds(0.4f);
            Assert.True(Near(rig.Avatar.Entity.Position, Above(rig.Button(3)), 2f));
            // About 0.9 s after opening, the half second of waiting is over and the walk is under
            // way, so the avatar must be clear of both buttons by more than 5.
            rig.Host.StepSeconds(0.5f);
            var midway = rig.Avatar.Entity.Position;
            Assert.False(Near(midway, Above(rig.Button(3)), 5f));
            Assert.False(Near(midway, Above(rig.Button(4)), 5f));
            rig.WaitForAvatar();
            Assert.True(Near(rig.Avatar.Entity.Position, Above(rig.Button(4))));
            Assert.False(rig.Avatar.floating);
            Assert.True(rig.Parts.Scroll.Vertical);
            Assert.Equal(1, Prefs.GetInt(PlayerKeys.UnlockedNextLevel)); // the map leaves the flag alone
            rig.Reopen();
        }
    }

    [Fact]
    public void Leaving_the_map_while_the_avatar_walks_leaves_nothing_behind()
    {
        using var rig = new MapRig(() => Progress(4, unlocked: 1, lastSelected: 3));
        // The click comes straight after opening, while the avatar is still waiting or walking.
        rig.Host.Click(CentreOf(rig.Parts.HomeButton.Entity));
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Home && Transition.CanvasObject == null, 240));
        // Longer than the rest of the walk, so a step still running against the closed map would
        // have time to log its error.
        rig.Host.StepSeconds(1.5f);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Null(Entity.FindObjectOfType<LevelAvatar>());
    }

    [Fact]
    public void A_replayed_win_stands_the_avatar_at_the_current_level_without_a_walk()
    {
        // lastSelected is set here too. Only the unlock flag of 0 differs from a fresh win, and
        // that alone must prevent the walk.
        using var rig = new MapRig(() => Progress(5, unlocked: 0, lastSelected: 1));
        Assert.Null(rig.Screen.WalkFrom);
        Assert.False(rig.Screen.IsWalking);
        Assert.True(Near(rig.Avatar.Entity.Position, Above(rig.Button(5))));
    }

    /// <summary>
    /// 31 is one past the last of the 30 buttons and 400 is far beyond, so the target has to be
    /// limited to the last button and not looked up by number.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(400)]
    public void A_frontier_past_the_last_button_puts_the_avatar_on_the_last_button_with_every_level_played(int nextLevel)
    {
        using var rig = new MapRig(() => Progress(nextLevel, unlocked: 1, lastSelected: 30));
        foreach (var b in rig.Parts.Buttons) Assert.Equal(Look.Played, LookOf(b));
        Assert.Same(rig.Button(MapLayout.NumButtons), rig.Screen.TargetButton);
        rig.WaitForAvatar(); // the walk from 30 to 30 goes nowhere
        Assert.True(Near(rig.Avatar.Entity.Position, Above(rig.Button(MapLayout.NumButtons))));
        // The last button was scrolled to the middle of the view.
        Assert.InRange(CentreOf(rig.Button(MapLayout.NumButtons).Entity).Y, 420f, 540f);
    }

    [Fact]
    public void Played_levels_show_their_best_stars_and_one_without_a_rating_shows_none_here_and_in_its_start_popup()
    {
        using var rig = new MapRig(() =>
        {
            // Level 3 is played but gets no stored stars, which is the case the test is mainly
            // about.
            Progress(6);
            Prefs.SetInt(PlayerKeys.LevelStars(1), 3);
            Prefs.SetInt(PlayerKeys.LevelStars(2), 1);
            Prefs.SetInt(PlayerKeys.LevelStars(4), 2);
            Prefs.SetInt(PlayerKeys.LevelStars(5), 9); // damaged: it shows no more than the three there are
        });
        Assert.Equal(3, YellowStars(rig.Button(1)));
        Assert.Equal(1, YellowStars(rig.Button(2)));
        Assert.Equal(0, YellowStars(rig.Button(3)));
        Assert.True(rig.Button(3).star1.ActiveSelf); // the empty stars still show
        Assert.Equal(2, YellowStars(rig.Button(4)));
        Assert.Equal(3, YellowStars(rig.Button(5)));
        // Levels 6 and 7 are not played yet, so even the empty stars are hidden, unlike those of
        // level 3.
        Assert.False(rig.Button(6).star1.ActiveSelf);
        Assert.False(rig.Button(7).star1.ActiveSelf);

        rig.Tap(rig.Button(3));
        var popup = rig.Popup<StartGamePopup>();
        Assert.NotNull(popup);
        // A star counts as lit when it carries the popup's enabled sprite, so for level 3 none of
        // the three may have it.
        foreach (var star in new[] { popup.star1Image, popup.star2Image, popup.star3Image })
            Assert.NotSame(popup.enabledStarSprite, star.Sprite);
        popup.Close();
        // Waits until the first popup is gone, so that the next lookup finds the one for level 4.
        rig.Host.StepSeconds(0.6f);

        rig.Tap(rig.Button(4));
        popup = rig.Popup<StartGamePopup>();
        Assert.Same(popup.enabledStarSprite, popup.star1Image.Sprite);
        Assert.Same(popup.enabledStarSprite, popup.star2Image.Sprite);
        Assert.NotSame(popup.enabledStarSprite, popup.star3Image.Sprite);
    }

    [Fact]
    public void A_locked_button_does_nothing()
    {
        // Level 3 is the first one past the current level, the nearest button that must not react.
        using var rig = new MapRig(() => Progress(2));
        rig.Tap(rig.Button(3));
        rig.Host.StepSeconds(0.5f);
        Assert.Empty(rig.Screen.CurrentPopups);
        Assert.Equal(0, rig.Screen.PanelCount);
    }

    [Fact]
    public void A_played_button_opens_its_start_popup_with_its_number_shots_goals_and_a_fresh_colour_order()
    {
        using var rig = new MapRig(() => Progress(4));
        rig.Tap(rig.Button(2));
        var popup = rig.Popup<StartGamePopup>();
        Assert.NotNull(popup);
        var level = FileUtils.LoadLevel(2);
        Assert.Equal(2, popup.numLevel);
        Assert.Equal("Level 2", popup.levelText.Value);
        Assert.Equal(level.NumBubbles.ToString(), popup.numBubblesText.Value);
        Assert.Equal(level.Goals.Count, popup.goalGroup.ChildCount);

        var order = new List<ColorBubbleType>();
        // Opening the popup already stores a colour order for the level, before Play is pressed.
        Assert.True(RandomColorOrder.TryRead(level, order));
        // Both sides are sorted, since the order may differ from one opening to the next: it must
        // hold the level's colours, none missing and none added.
        Assert.Equal(level.AvailableColors.OrderBy(c => c), order.OrderBy(c => c));
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.LastSelectedLevel)); // only Play chooses the level
        Assert.True(AudioDevice.WasPlayed("Button")); // the map's own sound system played the tap
    }

    [Fact]
    public void With_no_lives_a_level_button_opens_the_lives_popup()
    {
        // Level 1 is the current level and could otherwise be opened, so the missing lives alone
        // turn the tap to the other popup.
        using var rig = new MapRig(() => Prefs.SetInt(PlayerKeys.NumLives, 0));
        rig.Tap(rig.Button(1));
        Assert.NotNull(rig.Popup<BuyLivesPopup>());
        Assert.Null(rig.Popup<StartGamePopup>());
    }

    [Fact]
    public void A_level_without_a_file_opens_the_alert()
    {
        using var rig = new MapRig();
        var button = rig.Button(1);
        // The number is changed after the map was built, so the button still looks and reacts like
        // the current level but asks for a file that does not exist.
        button.NumLevel = 987; // no level file has this number
        rig.Tap(button);
        var alert = rig.Popup<AlertPopup>();
        Assert.NotNull(alert);
        Assert.Equal("This level does not exist.", alert.textLabel.Value);
        Assert.Null(rig.Popup<StartGamePopup>());
    }

    [Fact]
    public void Play_in_the_start_popup_stores_the_level_and_the_play_scene_starts_it()
    {
        using var rig = new MapRig(() => Progress(4));
        rig.Tap(rig.Button(3));
        var popup = rig.Popup<StartGamePopup>();
        // Level 3 brings random colours: their card is read first.
        rig.TapNamed(popup.Entity, "IntroOkButton");
        rig.TapNamed(popup.Entity, "PlayButton");
        // The stored number is how the choice reaches the play scene, so it is checked here and
        // again as the level that scene has loaded.
        Assert.Equal(3, Prefs.GetInt(PlayerKeys.LastSelectedLevel));
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Game, 120));
        rig.Host.Step(2);
        Assert.Equal(3, PlayScene.Last.Screen.LevelInfo.Number);
    }

    [Fact]
    public void The_map_scrolls_with_a_drag_and_with_the_mouse_wheel_but_not_behind_a_popup()
    {
        using var rig = new MapRig();
        var content = rig.Parts.Content;
        Assert.Equal(0f, content.AnchoredPosition.Y);

        rig.Host.Wheel(new Vector2(270, 480), 2f); // away from the player: the levels above come down
        rig.Host.Step();
        // Each wheel notch moves the content by the scroll sensitivity, and the negative sign
        // means the content goes down.
        Assert.Equal(-2f * rig.Parts.Scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        // Two notches up and five down would end three below the start, so the content must stop
        // at 0.
        rig.Host.Wheel(new Vector2(270, 480), -5f); // not below the bottom of the map
        rig.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y);

        // A drag down from an empty spot of the map.
        var from = new Vector2(40, 300);
        rig.Host.Press(from);
        // Ten moves of 30 carry the pointer from height 300 to 0. The check asks for more than 250
        // of those 300, which leaves room for the start of the drag.
        for (int i = 1; i <= 10; i++) rig.Host.Move(from + new Vector2(0, -30 * i));
        rig.Host.Release(from + new Vector2(0, -300));
        rig.Host.Step(14);
        Assert.True(content.AnchoredPosition.Y < -250f, "the drag moved the map by " + content.AnchoredPosition.Y);

        rig.Tap(rig.Button(1));
        Assert.NotNull(rig.Popup<StartGamePopup>());
        rig.Host.Step(60); // the glide has ended
        // Read only after the glide has stopped, otherwise its last movement could be taken for an
        // effect of the wheel.
        float y = content.AnchoredPosition.Y;
        rig.Host.Wheel(new Vector2(270, 480), 3f);
        rig.Host.Step();
        Assert.Equal(y, content.AnchoredPosition.Y);
    }

    [Fact]
    public void The_bar_shows_lives_and_coins_and_its_home_button_leads_home()
    {
        using var rig = new MapRig();
        var config = GameConfiguration.Load();
        var lives = Entity.FindObjectOfType<BuyLivesWidget>();
        Assert.Equal(config.MaxLives.ToString(), lives.numLivesText.Value);
        // On a fresh store the map must come up with the configured starting coins already saved,
        // not only displayed.
        Assert.Equal(config.InitialCoins, Prefs.GetInt(PlayerKeys.NumCoins));
        rig.Host.Click(CentreOf(rig.Parts.HomeButton.Entity));
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Home, 120));
    }

    [Fact]
    public void With_lives_missing_the_bar_counts_down_to_the_next_one_and_its_plus_offers_the_refill()
    {
        var config = GameConfiguration.Load();
        using var rig = new MapRig(() =>
        {
            Prefs.SetInt(PlayerKeys.NumLives, 2);
            // 125 seconds are 2 minutes and 5 seconds, so the timer starts at about "02:05".
            PlayerData.SetNextLifeTime(125);
        });
        var lives = Entity.FindObjectOfType<BuyLivesWidget>();
        Assert.Equal("2", lives.numLivesText.Value);
        // Takes the first two characters as minutes and what follows the separator as seconds:
        // "02:05" gives 2 * 60 + 5 = 125. It relies on two-digit minutes.
        static int Seconds(string mmss) => int.Parse(mmss[..2]) * 60 + int.Parse(mmss[3..]);
        int first = Seconds(lives.timeToNextLifeText.Value);
        Assert.InRange(first, 124, 125); // the real clock may have moved on a little since it was stored
        // A little over one second, enough for one tick of the countdown and too short for a
        // second one.
        rig.Host.StepSeconds(1.05f);
        Assert.Equal(first - 1, Seconds(lives.timeToNextLifeText.Value));
        rig.Host.Click(CentreOf(lives.buttonImage.Entity));
        rig.Host.StepSeconds(0.4f);
        Assert.NotNull(rig.Popup<BuyLivesPopup>());
        // The countdown belongs to missing lives, so the test means something only while the
        // configured maximum is above the 2 stored.
        Assert.True(config.MaxLives > 2);
    }
}
