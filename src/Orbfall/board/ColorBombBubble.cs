namespace Orbfall;

/// <summary>Bursts every visible bubble of the shot's colour; hit by anything but a colour bubble, only itself.</summary>
public sealed class ColorBombBubble : BoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble)
    {
        var list = new List<Bubble>();
        if (shotBubble is ColorBubble shot)
        {
            foreach (var row in level.Tiles)
                foreach (var b in row)
                    if (b is ColorBubble cb && cb.Visible && cb.Type == shot.Type) list.Add(cb);
        }
        list.Add(this);
        return list;
    }
}
