namespace Orbfall;

/// <summary>Bursts every visible bubble of the shot's colour; hit by anything but a colour bubble, only itself.</summary>
public sealed class ColorBombBubble : BoosterBubble
{
    public override void Resolve(Level level, Bubble shotBubble, List<Bubble> into)
    {
        into.Clear();
        if (shotBubble is ColorBubble shot)
        {
            foreach (var row in level.Tiles)
                foreach (var b in row)
                    if (b is ColorBubble cb && cb.Visible && cb.Type == shot.Type) into.Add(cb);
        }
        into.Add(this);
    }
}
