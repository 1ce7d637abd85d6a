using Orbfall.Engine;

namespace Orbfall;

/// <summary>The play screen's list of the level's goals, one widget per goal with its remaining count.</summary>
public sealed class LevelGoalsWidget : Component
{
    public Template CollectBubblesGoalTemplate;
    public Template CollectCollectablesGoalTemplate;
    public Template CollectLeavesGoalTemplate;
    /// <summary>Indexed by colour value.</summary>
    public List<Sprite> BubbleSprites = new();
    /// <summary>Indexed by collectable value.</summary>
    public List<Sprite> CollectableSprites = new();
    public Sprite LeafSprite;

    List<Entity> goalWidgets = new();

    public IReadOnlyList<Entity> GoalWidgets => goalWidgets;

    public void Initialize(List<LevelGoal> goals, List<ObjectPool> randomizedBubblePools)
    {
        goalWidgets = new List<Entity>();
        foreach (var goal in goals)
        {
            Entity widget = null;
            switch (goal)
            {
                case CollectBubblesGoal g:
                {
                    widget = CollectBubblesGoalTemplate.Instantiate(Entity);
                    var w = widget.GetComponent<CollectBubblesGoalWidget>();
                    Show(w, BubbleSprites[(int)g.Type], g.Amount);
                    w.Initialize(g.Type, g.Amount);
                    break;
                }
                case CollectRandomBubblesGoal g:
                {
                    widget = CollectBubblesGoalTemplate.Instantiate(Entity);
                    var w = widget.GetComponent<CollectBubblesGoalWidget>();
                    // The picture and colour of whatever this random slot stands for in the current level.
                    // Wraps like the random cells do, so a level with fewer colours than the slot still shows one.
                    var pool = randomizedBubblePools[(int)g.Type % randomizedBubblePools.Count];
                    var sample = pool.GetObject();
                    var picture = sample.ChildCount > 0 ? sample.GetChild(0).GetComponent<SpriteRenderer>() : null;
                    var color = sample.GetComponent<ColorBubble>().Type;
                    Show(w, picture?.Sprite, g.Amount);
                    w.Initialize(color, g.Amount);
                    g.ConcreteType = color;
                    pool.ReturnObject(sample);
                    break;
                }
                case CollectCollectablesGoal g:
                {
                    widget = CollectCollectablesGoalTemplate.Instantiate(Entity);
                    var w = widget.GetComponent<CollectCollectablesGoalWidget>();
                    Show(w, CollectableSprites[(int)g.Type], g.Amount);
                    w.Initialize(g.Type, g.Amount);
                    break;
                }
                case CollectLeavesGoal g:
                {
                    widget = CollectLeavesGoalTemplate.Instantiate(Entity);
                    var w = widget.GetComponent<CollectLeavesGoalWidget>();
                    Show(w, LeafSprite, g.Amount);
                    w.Initialize(g.Amount);
                    break;
                }
            }
            if (widget != null) goalWidgets.Add(widget);
        }
    }

    static void Show(LevelGoalWidget widget, Sprite sprite, int amount)
    {
        if (widget.Image != null) widget.Image.Sprite = sprite;
        if (widget.Text != null) widget.Text.Value = amount.ToString();
    }

    public void Reset()
    {
        foreach (var w in goalWidgets) Entity.Destroy(w);
        goalWidgets.Clear();
    }
}
