using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The play screen's list of the level's goals: one widget per goal, made from the goal kind's template, with
/// the goal's picture and count. Its children are the goal widgets only, in the goals' order, so the
/// end-of-level popups find the widget of goal i as child i.
/// </summary>
public sealed class LevelGoalsWidget : Component
{
    public Template CollectBubblesGoalTemplate;
    public Template CollectCollectablesGoalTemplate;
    public Template CollectLeavesGoalTemplate;
    /// <summary>Indexed by <see cref="ColorBubbleType"/> value.</summary>
    public List<Sprite> BubbleSprites = new();
    /// <summary>Indexed by <see cref="CollectableBubbleType"/> value.</summary>
    public List<Sprite> CollectableSprites = new();
    public Sprite LeafSprite;

    List<Entity> goalWidgets = new();

    public IReadOnlyList<Entity> GoalWidgets => goalWidgets;

    public void Initialize(List<LevelGoal> goals, List<ObjectPool> randomizedBubblePools)
    {
        goalWidgets = new List<Entity>();
        foreach (var goal in goals)
        {
            Entity widget = goal switch
            {
                CollectBubblesGoal g => AddBubblesGoal(g),
                CollectRandomBubblesGoal g => AddRandomBubblesGoal(g, randomizedBubblePools),
                CollectCollectablesGoal g => AddCollectablesGoal(g),
                CollectLeavesGoal g => AddLeavesGoal(g),
                _ => null,
            };
            if (widget != null) goalWidgets.Add(widget);
        }
    }

    Entity AddBubblesGoal(CollectBubblesGoal goal)
    {
        var widget = Create<CollectBubblesGoalWidget>(CollectBubblesGoalTemplate, out var entity);
        Show(widget, SpriteAt(BubbleSprites, (int)goal.Type), goal.Amount);
        widget.Initialize(goal.Type, goal.Amount);
        return entity;
    }

    /// <summary>Shows and counts the colour that the goal's random slot stands for in this level.</summary>
    Entity AddRandomBubblesGoal(CollectRandomBubblesGoal goal, List<ObjectPool> pools)
    {
        var widget = Create<CollectBubblesGoalWidget>(CollectBubblesGoalTemplate, out var entity);
        if (pools == null || pools.Count == 0)
        {
            // Still a widget, so the goals after it keep their places (the end-of-level popups find goal i at
            // child i); it shows and counts the colour the goal's completion check reads.
            Log.Error("The random-colour goal " + goal.Type + " has no random colours to stand for; it counts " + goal.ConcreteType + ".");
            Show(widget, SpriteAt(BubbleSprites, (int)goal.ConcreteType), goal.Amount);
            widget.Initialize(goal.ConcreteType, goal.Amount);
            return entity;
        }
        // Wraps as the board's random cells do, so a slot beyond the level's colour count names the same colour they get.
        var pool = pools[(int)goal.Type % pools.Count];
        var sample = pool.GetObject();
        var picture = sample.ChildCount > 0 ? sample.GetChild(0).GetComponent<SpriteRenderer>() : null;
        var color = sample.GetComponent<ColorBubble>()?.Type ?? ColorBubbleType.Black;
        Show(widget, picture?.Sprite, goal.Amount);
        widget.Initialize(color, goal.Amount);
        goal.ConcreteType = color;
        pool.ReturnObject(sample);
        return entity;
    }

    Entity AddCollectablesGoal(CollectCollectablesGoal goal)
    {
        var widget = Create<CollectCollectablesGoalWidget>(CollectCollectablesGoalTemplate, out var entity);
        Show(widget, SpriteAt(CollectableSprites, (int)goal.Type), goal.Amount);
        widget.Initialize(goal.Type, goal.Amount);
        return entity;
    }

    Entity AddLeavesGoal(CollectLeavesGoal goal)
    {
        var widget = Create<CollectLeavesGoalWidget>(CollectLeavesGoalTemplate, out var entity);
        Show(widget, LeafSprite, goal.Amount);
        widget.Initialize(goal.Amount);
        return entity;
    }

    T Create<T>(Template template, out Entity entity) where T : LevelGoalWidget
    {
        entity = template.Instantiate(Entity);
        return entity.GetComponent<T>();
    }

    static Sprite SpriteAt(List<Sprite> sprites, int index)
    {
        if (index >= 0 && index < sprites.Count) return sprites[index];
        Log.Error("The goal list has no picture for goal type " + index + ".");
        return null;
    }

    static void Show(LevelGoalWidget widget, Sprite sprite, int amount)
    {
        if (widget.Image != null) widget.Image.Sprite = sprite;
        if (widget.Text != null) widget.Text.Value = amount.ToString();
    }

    /// <summary>Destroys the goal widgets before the level is built again.</summary>
    public void Reset()
    {
        foreach (var w in goalWidgets)
        {
            // Off at once, so the rebuilt list is laid out without them in the frame they are destroyed.
            w.SetActive(false);
            Entity.Destroy(w);
        }
        goalWidgets.Clear();
    }
}
