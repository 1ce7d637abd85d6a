namespace Orbfall;

/// <summary>Bursts its six neighbours and itself (the rulebook carries the pattern out).</summary>
public sealed class BombBubble : BoosterBubble
{
}
