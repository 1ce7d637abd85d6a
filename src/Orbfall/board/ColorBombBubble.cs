namespace Orbfall;

/// <summary>Bursts every visible bubble of the shot's colour; hit by anything but a colour bubble, only itself (the rulebook carries the pattern out).</summary>
public sealed class ColorBombBubble : BoosterBubble
{
}
