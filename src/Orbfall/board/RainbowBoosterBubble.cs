using Orbfall.Engine;

namespace Orbfall;

/// <summary>Takes the colour group of the bubble it hits; hitting anything but a colour bubble bursts only itself.</summary>
public sealed class RainbowBoosterBubble : PurchasableBoosterBubble
{
    public override void Resolve(Level level, Bubble shotBubble, Bubble touchedBubble, List<Bubble> into)
    {
        into.Clear();
        if (touchedBubble is ColorBubble cb)
        {
            var group = ListPool<ColorBubble>.Rent();
            LevelUtils.GetMatches(level, cb, group);
            foreach (var m in group) into.Add(m);
            ListPool<ColorBubble>.Return(group);
        }
        into.Add(this);
    }
}
