/*
 * Tests the goals, win and lose popups on HudRig's plain screen, without a play scene behind them.
 * Popups are filled inside the callback given to rig.Open, and the tests then read their pictures,
 * texts, particles and sounds. Prefs carry the stored colour order and the sound setting into the
 * popups, so these are written before opening. The goal objects in Goals are static and shared by
 * the tests, while the rig is built anew for each one.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Hud;

public class LevelPopupTests
{
    readonly HudRig rig = new();

    /// <summary>
    /// Tests rely on this order: index 0 is the red goal, 1 the random one and 2 the leaves.
    /// </summary>
    static readonly List<LevelGoal> Goals = new()
    {
        new CollectBubblesGoal { Type = ColorBubbleType.Red, Amount = 10 },
        new CollectRandomBubblesGoal { Type = RandomBubbleType.Random2, Amount = 4 },
        new CollectLeavesGoal { Amount = 2 },
    };

    /// <summary>
    /// Writes the number of colours and then one key per slot. Blue, Yellow gives a count of 2 with
    /// Blue in slot 0 and Yellow in slot 1, so Random2 reads Yellow.
    /// </summary>
    static void StoreColourOrder(params ColorBubbleType[] order)
    {
        Prefs.SetInt(PlayerKeys.NumAvailableColors, order.Length);
        for (int i = 0; i < order.Length; i++) Prefs.SetInt(PlayerKeys.AvailableColors(i), (int)order[i]);
    }

    [Fact]
    public void The_goals_popup_shows_each_goal_takes_the_random_colour_order_once_and_closes_itself_after_1_5_s()
    {
        StoreColourOrder(ColorBubbleType.Blue, ColorBubbleType.Yellow);
        double openedAt = -1;
        var popup = rig.Open<LevelGoalsPopup>("Popups/LevelGoalsPopup", p =>
        {
            // Hooked inside the callback, before rig.Open returns, so that the moment of opening
            // cannot be missed.
            p.OnOpen += () => openedAt = Time.TimeAsDouble;
            // The level's own two colours: a stored order is bounded by them.
            p.SetGoals(new LevelInfo { Goals = Goals, AvailableColors = { ColorBubbleType.Yellow, ColorBubbleType.Blue } });
        });
        var items = popup.goalGroup.Children.Select(c => c.GetComponent<GoalItem>()).ToList();
        Assert.Equal(new[] { "10", "4", "2" }, items.Select(i => i.amountText.Value));
        Assert.Same(BoardArt.ColorBubble(ColorBubbleType.Red), items[0].bubbleImage.Sprite);
        // The stored order is Blue, Yellow and the level's own is Yellow, Blue. Yellow for Random2
        // therefore shows that the stored order was used; the level's own second colour would be
        // Blue.
        Assert.Same(BoardArt.ColorBubble(ColorBubbleType.Yellow), items[1].bubbleImage.Sprite);
        Assert.Same(BoardArt.Leaf(), items[2].bubbleImage.Sprite);
        // The stored order is used up by showing the popup: the count and both slots must be gone.
        Assert.False(Prefs.HasKey(PlayerKeys.NumAvailableColors));
        Assert.False(Prefs.HasKey(PlayerKeys.AvailableColors(0)) || Prefs.HasKey(PlayerKeys.AvailableColors(1)));

        double closedAt = -1;
        popup.OnClose += () => closedAt = Time.TimeAsDouble;
        Assert.True(rig.Host.StepUntil(() => closedAt >= 0, 200));
        Assert.Equal(1.5, closedAt - openedAt, 3);
        Assert.Empty(rig.Screen.CurrentPopups);
        // A popup reports its closing and leaves CurrentPopups before its entity goes, so
        // destruction is checked 0.6 s later.
        rig.Host.StepSeconds(0.6f);
        Assert.True(popup.Entity.IsDestroyed);
    }

    [Fact]
    public void A_damaged_stored_colour_shows_the_colour_the_board_and_the_goal_count_use_instead_of_no_picture()
    {
        // C# lets any integer be cast to an enum, so slot 1, the one Random2 reads, now holds a
        // value that names no colour. The popup must then fall back on the goal's ConcreteType,
        // Green.
        StoreColourOrder(ColorBubbleType.Blue, (ColorBubbleType)99);
        // The play screen's goal list fixed the colour the board resolved the damaged slot to.
        var goal = new CollectRandomBubblesGoal { Type = RandomBubbleType.Random2, Amount = 4, ConcreteType = ColorBubbleType.Green };
        var popup = rig.Open<LevelGoalsPopup>("Popups/LevelGoalsPopup", p => p.SetGoals(new LevelInfo { Goals = new List<LevelGoal> { goal } }));
        var item = popup.goalGroup.GetChild(0).GetComponent<GoalItem>();
        Assert.Same(BoardArt.ColorBubble(ColorBubbleType.Green), item.bubbleImage.Sprite);
        Assert.False(Prefs.HasKey(PlayerKeys.AvailableColors(1)));
    }

    [Theory]
    [InlineData(0, "1 2 3")]
    [InlineData(1, "2 3")]
    [InlineData(2, "3")]
    [InlineData(3, "")]
    [InlineData(7, "")]
    public void The_win_popup_greys_the_missed_stars_and_swaps_their_sparkles_for_dust(int stars, string missed)
    {
        // One star leaves stars 2 and 3 grey. A rating of 7 lies above the range and acts like 3,
        // greying none.
        var popup = rig.Open<WinPopup>("Popups/WinPopup", p => p.SetStars(stars));
        var images = new[] { popup.star1, popup.star2, popup.star3 };
        var sparkles = new[] { popup.star1Particles, popup.star2Particles, popup.star3Particles };
        var dust = new[] { popup.disabledStar1Particles, popup.disabledStar2Particles, popup.disabledStar3Particles };
        // k runs from 1 to match the star names, hence the k - 1 into the arrays.
        var greyed = Enumerable.Range(1, 3).Where(k => images[k - 1].Sprite == popup.disabledStarSprite).ToList();
        Assert.Equal(missed, string.Join(" ", greyed));
        for (int k = 1; k <= 3; k++)
        {
            Assert.Equal(!greyed.Contains(k), sparkles[k - 1].Entity.ActiveSelf);
            Assert.Equal(greyed.Contains(k), dust[k - 1].Entity.ActiveSelf);
        }
        // Every star has arrived within 1.5 s; the earned ones with a chime each.
        rig.Host.StepSeconds(1.5f);
        // With one star earned two are greyed, so 3 - 2 = 1 chime is expected; with none earned
        // the popup stays silent.
        Assert.Equal(3 - greyed.Count, rig.SoundCount("StarProgressBar"));
        Assert.All(images, i => Assert.Equal(1f, i.Entity.LocalScale.X, 3));
    }

    [Fact]
    public void The_end_popups_show_score_and_one_result_per_goal_with_the_goal_lists_icons()
    {
        // The copy holds the red goal and the initializer appends the leaves goal. The order must
        // match the goals list below, because each result row takes its icon from the widget at
        // the same index.
        rig.Hud.GoalsWidget.Initialize(new List<LevelGoal>(Goals.Take(1)) { Goals[2] }, new List<ObjectPool>());
        rig.Host.Step();
        var state = new GameState();
        // Exactly 10 red bubbles meet the goal of 10, while no leaves are recorded against the 2
        // wanted, so the rows show one tick and one cross.
        state.ExplodedBubbles[ColorBubbleType.Red] = 10;
        var goals = new List<LevelGoal> { Goals[0], Goals[2] };
        var popup = rig.Open<LosePopup>("Popups/LosePopup", p =>
        {
            p.SetScore(1234);
            p.SetGoals(goals, state, rig.Hud.GoalsWidget);
        });
        Assert.Equal("1234", popup.scoreText.Value);
        var rows = popup.goalGroup.Children.Select(c => c.GetComponent<EndGameGoalWidget>()).ToList();
        Assert.Equal(2, rows.Count);
        // Tick and cross are compared as a pair, so a row showing both or neither fails too.
        Assert.Equal((true, false), (rows[0].TickImage.Entity.ActiveSelf, rows[0].CrossImage.Entity.ActiveSelf));
        Assert.Equal((false, true), (rows[1].TickImage.Entity.ActiveSelf, rows[1].CrossImage.Entity.ActiveSelf));
        Assert.Same(BoardArt.ColorBubble(ColorBubbleType.Red), rows[0].Image.Sprite);
        Assert.Same(BoardArt.Leaf(), rows[1].Image.Sprite);
    }

    [Theory]
    [InlineData("Popups/WinPopup", "WinJingle", 1)]
    [InlineData("Popups/LosePopup", "LoseJingle", 1)]
    [InlineData("Popups/LosePopup", "LoseJingle", 0)]
    public void The_end_popups_play_their_jingle_only_while_sound_is_on(string path, string jingle, int soundEnabled)
    {
        Prefs.SetInt(PlayerKeys.SoundEnabled, soundEnabled);
        // The device's play history is static, so a jingle played earlier would otherwise count as
        // this popup's.
        AudioDevice.ClearHistory();
        // Opening by the base type lets one test body serve both the win and the lose popup.
        rig.Open<EndGamePopup>(path);
        rig.Host.Step(2);
        Assert.Equal(soundEnabled == 1, AudioDevice.WasPlayed(jingle));
    }

    [Fact]
    public void Off_the_play_screen_replay_does_nothing_and_close_leads_to_the_level_map()
    {
        var popup = rig.Open<LosePopup>("Popups/LosePopup");
        rig.Host.Step();
        popup.OnReplayButtonPressed();
        // Forty frames give a wrongly started close time to show itself before the popup is
        // checked.
        rig.Host.Step(40);
        Assert.Single(rig.Screen.CurrentPopups);
        Assert.False(popup.Entity.IsDestroyed);

        popup.OnCloseButtonPressed();
        Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.LevelMap, 120));
    }
}
