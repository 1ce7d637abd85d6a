namespace Orbfall;

/// <summary>Takes the colour group of the bubble it hits; hitting anything but a colour bubble bursts only itself.</summary>
public sealed class RainbowBoosterBubble : PurchasableBoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble touchedBubble)
    {
        var list = new List<Bubble>();
        if (touchedBubble is ColorBubble cb) foreach (var m in LevelUtils.GetMatches(level, cb)) list.Add(m);
        list.Add(this);
        return list;
    }
}
