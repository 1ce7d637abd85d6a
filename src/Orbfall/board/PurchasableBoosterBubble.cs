namespace Orbfall;

/// <summary>A booster the player bought and shoots: it works on the bubble it hits.</summary>
public abstract class PurchasableBoosterBubble : Bubble
{
    public PurchasableBoosterBubbleType Type;

    public List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble touchedBubble)
    {
        var list = new List<Bubble>();
        Resolve(level, shotBubble, touchedBubble, list);
        return list;
    }

    /// <summary>The same bubbles in a list of the caller's (cleared first).</summary>
    public abstract void Resolve(Level level, Bubble shotBubble, Bubble touchedBubble, List<Bubble> into);
}
