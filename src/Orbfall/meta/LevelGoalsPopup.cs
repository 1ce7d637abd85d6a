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
        amount = goal?.Amount ?? -1;
        return goal?.Picture(new GoalPictures(colorSprites, collectableSprites, leafSprite, order));
    }


    /// <summary>The play screen when it is the popup's screen (these popups act on it and on nothing else).</summary>
    internal static GameScreen PlayScreenOf(BaseScreen screen) => (Component)screen as GameScreen;
}
