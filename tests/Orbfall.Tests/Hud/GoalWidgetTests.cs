/*
 * Drives the goal list of the play screen's top bar through the global EventManager and reads back
 * the text, picture, tick and sound of its widgets. Start hands the goals to
 * GoalsWidget.Initialize and runs one frame, after which raised events reach the widgets; events
 * raised earlier would be missed. Widgets are addressed by the index of their goal, an order the
 * end-of-level popups depend on too. The remaining tests cover random colours taken from the
 * object pools, removal by Reset, and the layout inside the bar.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Hud;

public class GoalWidgetTests
{
    readonly HudRig rig = new();

    /// <summary>
    /// GetComponent is asked for the base type, so it finds the widget of whichever goal kind
    /// stands at that index; tests that need the colour cast the result.
    /// </summary>
    LevelGoalWidget Widget(int i) => rig.Hud.GoalsWidget.GoalWidgets[i].GetComponent<LevelGoalWidget>();

    /// <summary>
    /// Leaving out the pools gives an empty list, which is how a level without random colours looks
    /// to the widgets.
    /// </summary>
    void Start(List<LevelGoal> goals, List<ObjectPool> pools = null)
    {
        rig.Hud.GoalsWidget.Initialize(goals, pools ?? new List<ObjectPool>());
        rig.Host.Step(); // widgets listen from their first frame
    }

    [Fact]
    public void A_bubbles_goal_counts_its_colour_down_to_zero_with_one_tick_and_one_sound()
    {
        Start(new List<LevelGoal> { new CollectBubblesGoal { Type = ColorBubbleType.Red, Amount = 10 } });
        var w = Widget(0);
        Assert.Equal("10", w.Text.Value);
        Assert.Same(BoardArt.ColorBubble(ColorBubbleType.Red), w.Image.Sprite);
        Assert.False(w.IsTickShown);

        // Another colour's event must leave the count at 10.
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Blue, 5));
        Assert.Equal("10", w.Text.Value);
        var shown = new List<string>();
        // Starting from 10: 10 - 4 = 6, 6 - 4 = 2, then 2 - 5 stops at 0 instead of going negative
        // and shows the tick. The last 3 arrive after the goal is met and must change nothing,
        // including the sound count.
        foreach (int amount in new[] { 4, 4, 5, 3 })
        {
            EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, amount));
            shown.Add(w.Text.Value + (w.IsTickShown ? "+tick" : ""));
        }
        Assert.Equal(new[] { "6", "2", "0+tick", "0+tick" }, shown);
        Assert.Equal(1, rig.SoundCount("ReachedGoal"));
    }

    [Fact]
    public void Collectables_and_leaves_goals_count_their_own_events_only()
    {
        Start(new List<LevelGoal>
        {
            new CollectCollectablesGoal { Type = CollectableBubbleType.Fish, Amount = 3 },
            new CollectLeavesGoal { Amount = 2 },
        });
        // Fish go from 3 to 2 and leaves from 2 to 1; the bubble event between them matches
        // neither goal.
        EventManager.RaiseEvent(new CollectablesCollectedEvent(CollectableBubbleType.Fish, 1));
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 1));
        EventManager.RaiseEvent(new LeavesCollectedEvent(1));
        Assert.Equal(("2", "1"), (Widget(0).Text.Value, Widget(1).Text.Value));
        EventManager.RaiseEvent(new LeavesCollectedEvent(1));
        Assert.Equal(("2", "0"), (Widget(0).Text.Value, Widget(1).Text.Value));
        Assert.True(Widget(1).IsTickShown);
        Assert.False(Widget(0).IsTickShown);
        Assert.Same(BoardArt.Leaf(), Widget(1).Image.Sprite);
        Assert.Same(BoardArt.Fish(), Widget(0).Image.Sprite);
    }

    [Fact]
    public void A_random_goal_shows_and_counts_the_colour_its_slot_stands_for_and_fixes_it_on_the_goal()
    {
        var pools = new List<ObjectPool>();
        foreach (var c in new[] { ColorBubbleType.Green, ColorBubbleType.Purple })
        {
            var pool = Entity.Create("Pool" + c).AddComponent<ObjectPool>();
            pool.Template = BoardContent.ColorBubbleTemplate(c);
            pools.Add(pool);
        }
        // Random2 stands for the second pool in the list, here Purple. Green comes first so that a
        // widget taking the wrong slot would be noticed.
        var goal = new CollectRandomBubblesGoal { Type = RandomBubbleType.Random2, Amount = 5 };
        Start(new List<LevelGoal> { goal }, pools);
        var w = (CollectBubblesGoalWidget)Widget(0);
        Assert.Equal(ColorBubbleType.Purple, goal.ConcreteType);
        Assert.Equal(ColorBubbleType.Purple, w.ColorType);
        Assert.Same(BoardArt.ColorBubble(ColorBubbleType.Purple), w.Image.Sprite);
        Assert.Equal(1, pools[1].IdleCount); // the sample went back

        // Five would finish the goal if Green were counted, so the unchanged 5 shows that only the
        // resolved colour matters.
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Green, 5));
        Assert.Equal("5", w.Text.Value);
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Purple, 5));
        Assert.Equal("0", w.Text.Value);
    }

    [Fact]
    public void A_random_goal_in_a_level_without_random_colours_keeps_its_place_so_later_goals_stay_at_their_index()
    {
        // No pools are passed, so there is nothing to look Random1's colour up in; the widget must
        // still be created, or the leaves goal would slide to index 0.
        var goal = new CollectRandomBubblesGoal { Type = RandomBubbleType.Random1, Amount = 5 };
        Start(new List<LevelGoal> { goal, new CollectLeavesGoal { Amount = 2 } });
        // The end-of-level popups find the widget of goal i as child i.
        Assert.Equal(2, rig.Hud.GoalsWidget.Entity.ChildCount);
        Assert.IsType<CollectLeavesGoalWidget>(rig.Hud.GoalsWidget.Entity.GetChild(1).GetComponent<LevelGoalWidget>());
        // It shows and counts the colour its completion check reads.
        var w = (CollectBubblesGoalWidget)Widget(0);
        // The expected colour is read from the goal and not written out: what counts is that
        // widget and goal agree, whichever colour was chosen.
        Assert.Equal(goal.ConcreteType, w.ColorType);
        Assert.Same(BoardArt.ColorBubble(goal.ConcreteType), w.Image.Sprite);
        Assert.Equal("5", w.Text.Value);
    }

    [Fact]
    public void Reset_removes_the_widgets_and_they_stop_listening()
    {
        Start(new List<LevelGoal> { new CollectBubblesGoal { Type = ColorBubbleType.Red, Amount = 3 }, new CollectLeavesGoal { Amount = 1 } });
        // Fetched before Reset, since the widget list is empty afterwards and Widget(0) would
        // throw.
        var old = Widget(0);
        rig.Hud.GoalsWidget.Reset();
        rig.Host.Step();
        Assert.Empty(rig.Hud.GoalsWidget.GoalWidgets);
        Assert.Equal(0, rig.Hud.GoalsWidget.Entity.ChildCount);
        // The listener table is static and may hold listeners from elsewhere, so the check looks
        // for this one widget and not for an empty list.
        Assert.DoesNotContain((IBaseEventListener)old, EventManager.RegisteredListeners[typeof(BubblesCollectedEvent)]);
        // Three red bubbles would have completed the removed goal, so silence here shows that its
        // widget no longer reacts.
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 3));
        Assert.Equal(0, rig.SoundCount("ReachedGoal"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_goal_list_stays_inside_its_place_in_the_bar_however_many_goals_come(int count)
    {
        var goals = new List<LevelGoal>();
        // The index is cast to a colour, giving the goals the enum values 0 up to count - 1.
        for (int i = 0; i < count; i++) goals.Add(new CollectBubblesGoal { Type = (ColorBubbleType)i, Amount = 5 });
        Start(goals);
        rig.Host.Step(2);
        // The list's parent is the space reserved in the bar; the list itself could grow with its
        // content and would prove nothing.
        var place = rig.Hud.GoalsWidget.Entity.Parent.GetComponent<RectTransform>().ScreenRect;
        foreach (var w in rig.Hud.GoalsWidget.GoalWidgets)
        {
            var r = w.GetComponent<RectTransform>().ScreenRect;
            // Half a unit of slack at the outer edges absorbs rounding in the layout.
            Assert.InRange(r.XMin, place.XMin - 0.5f, place.XMax);
            Assert.InRange(r.XMax, place.XMin, place.XMax + 0.5f);
            Assert.InRange(r.YMin, place.YMin - 0.5f, place.YMax);
            Assert.InRange(r.YMax, place.YMin, place.YMax + 0.5f);
        }
    }
}
