using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The goals shown when a level begins. It closes itself 1.5 s after it opens and then starts the game, so
/// the player cannot shoot before the goals have been seen. It consumes the random colour order that the
/// level's start popup handed over through the store.
/// </summary>
public sealed class LevelGoalsPopup : Popup
{
    public const float AutoCloseDelay = 1.5f;

    public List<Sprite> ColorBubbleSprites = new();
    public List<Sprite> CollectableBubbleSprites = new();
    public Sprite LeafSprite;
    public Entity goalGroup;
    public Template goalTemplate;

    public override void OnStart()
    {
        RaiseOpen();
        StartCoroutine(CloseAndStartGame());
    }

    IEnumerator CloseAndStartGame()
    {
        yield return new WaitForSeconds(AutoCloseDelay);
        Close();
        PlayScreenOf(ParentScreen)?.GameLogic?.StartGame();
    }

    public void SetGoals(LevelInfo levelInfo)
    {
        var order = ReadRandomColorOrder(levelInfo);
        foreach (var goal in levelInfo.Goals)
        {
            var sprite = GoalSprite(goal, order, ColorBubbleSprites, CollectableBubbleSprites, LeafSprite, out int amount);
            if (amount < 0) continue;
            var item = goalTemplate.Instantiate(goalGroup).GetComponent<GoalItem>();
            item?.Initialize(sprite, amount);
        }
    }

    /// <summary>Reads the stored random colour order and deletes it: it is handed over once.</summary>
    static List<ColorBubbleType> ReadRandomColorOrder(LevelInfo levelInfo)
    {
        var order = new List<ColorBubbleType>(RandomColorOrder.MaxLength);
        RandomColorOrder.TryRead(levelInfo, order);
        RandomColorOrder.Delete();
        return order;
    }

    /// <summary>
    /// The picture and amount a goal item shows; <paramref name="amount"/> is -1 for a goal kind without an item.
    /// A random-colour goal shows the colour at its position in <paramref name="order"/>, wrapping like the
    /// board's random cells; with no order at all, or no colour there, it shows the colour the play screen's goal list fixed.
    /// </summary>
    public static Sprite GoalSprite(LevelGoal goal, List<ColorBubbleType> order, List<Sprite> colorSprites,
        List<Sprite> collectableSprites, Sprite leafSprite, out int amount)
    {
        switch (goal)
        {
            case CollectBubblesGoal g:
                amount = g.Amount;
                return At(colorSprites, (int)g.Type);
            case CollectRandomBubblesGoal g:
                amount = g.Amount;
                var color = order.Count > 0 ? order[(int)g.Type % order.Count] : g.ConcreteType;
                // A damaged store may hold a value that is no colour; the board then used the level's own colour,
                // which the goal list fixed on the goal, so the popup shows that one rather than no picture.
                if (!Enum.IsDefined(color)) color = g.ConcreteType;
                return At(colorSprites, (int)color);
            case CollectCollectablesGoal g:
                amount = g.Amount;
                return At(collectableSprites, (int)g.Type);
            case CollectLeavesGoal g:
                amount = g.Amount;
                return leafSprite;
            default:
                amount = -1;
                return null;
        }
    }

    static Sprite At(List<Sprite> sprites, int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

    /// <summary>The play screen when it is the popup's screen (these popups act on it and on nothing else).</summary>
    internal static GameScreen PlayScreenOf(BaseScreen screen) => (Component)screen as GameScreen;
}
