namespace Orbfall;

/// <summary>Bursts its whole row, itself included (the rulebook carries the pattern out).</summary>
public sealed class HorizontalBombBubble : BoosterBubble
{
}
