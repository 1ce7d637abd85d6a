namespace Orbfall;

/// <summary>What happens to the board, one step of a shot's resolution (see <see cref="Rulebook"/>).</summary>
public enum RuleEventKind : byte
{
    /// <summary>The shot has settled in its cell.</summary>
    Landed,
    /// <summary>A set of bubbles bursts or falls: the energy orb charges. One <see cref="Chosen"/> per bubble of
    /// the set follows.</summary>
    OrbCharged,
    /// <summary>A bubble of the set just chosen to burst or fall.</summary>
    Chosen,
    /// <summary>A ring burst begins (<see cref="RuleEvent.Value"/> bubbles).</summary>
    BurstStarted,
    /// <summary>Bubbles further than the rings reach from the last shot (<see cref="RuleEvent.Value"/>); they
    /// burst after the last ring.</summary>
    RingOverflow,
    /// <summary>A bubble of ring <see cref="RuleEvent.Value"/> starts to burst.</summary>
    Exploding,
    /// <summary>The leaf over <see cref="RuleEvent.Column"/> is released (a leaf collected).</summary>
    LeafReleased,
    /// <summary>The cover of a colour bubble breaks (<see cref="RuleEvent.Value"/> is the <see cref="CoverType"/>;
    /// <see cref="RuleEvent.Touched"/>: a cloud lifted by the shot touching it).</summary>
    CoverBroken,
    /// <summary>A stone next to a bursting colour bubble has cracked.</summary>
    StoneCracked,
    /// <summary>A void took the colour <see cref="RuleEvent.Value"/> of a bursting neighbour: the new colour
    /// bubble <see cref="RuleEvent.Bubble"/> stands in the void's cell.</summary>
    VoidTurned,
    /// <summary>The void <see cref="RuleEvent.Bubble"/> that took a colour leaves.</summary>
    VoidGone,
    /// <summary>A void that took a colour closes a group: a void chain follows this burst.</summary>
    VoidChainDue,
    /// <summary>A colour bubble bursts: one bubble of colour <see cref="RuleEvent.Value"/> collected.</summary>
    Collected,
    /// <summary>The bubble bursts on screen (its effect).</summary>
    Bursting,
    /// <summary>A board booster caught in a burst sets off its own pattern.</summary>
    BombChained,
    /// <summary>The bubble has left the board by bursting (it scores; a collectable counts).</summary>
    Removed,
    /// <summary>A sticky bubble of a detached group burst in place instead of falling.</summary>
    StickyBurst,
    /// <summary>The bubble belongs to a detached group and is about to fall.</summary>
    Loosened,
    /// <summary>The bubble has dropped off the board (it scores and counts like a burst one).</summary>
    Fell,
    /// <summary>The colours on the board may have changed: the player is given only those.</summary>
    ColoursChanged,
    /// <summary>The game judges the goals here: won, out of bubbles, or play goes on.</summary>
    GoalsChecked,
    /// <summary>The board asks to be scrolled again.</summary>
    ScrollRequested,
    /// <summary>The last bubble of a ring burst has gone.</summary>
    BurstEnded,
    /// <summary>A void chain starts (the input stays locked until it ends).</summary>
    VoidChainStarted,
    /// <summary>A void chain's last step is over.</summary>
    VoidChainEnded,
    /// <summary>The energy bubble has blasted its surroundings.</summary>
    EnergyBlast,
    /// <summary>A bought booster that reached the ceiling works on <see cref="RuleEvent.Bubble"/>, the last
    /// bubble of the top row.</summary>
    BoosterTarget,
    /// <summary>A bought booster has been used up.</summary>
    BoosterSpent,
    /// <summary>Every goal is complete (judged only when the resolution was given the account).</summary>
    GameWon,
    /// <summary>Goals open and nothing left to shoot (judged only when the resolution was given the account).</summary>
    OutOfBubbles,
}

/// <summary>One step of a resolution. <see cref="Bubble"/> is a <see cref="BoardCells"/> identity (or -1);
/// the cell is where the bubble stood; <see cref="Other"/> is a second bubble (the void a new colour bubble
/// replaced).</summary>
public readonly record struct RuleEvent(RuleEventKind Kind, int Bubble, int Row, int Column, BoardCells.Kind BubbleKind, int Value, int Other = -1, bool Touched = false);

/// <summary>How a step waits for the one that scheduled it, so the play screen times it as the rules say.</summary>
public enum RuleTimer : byte
{
    /// <summary>At once, inside the step that scheduled it (the shot's own landing step has no parent).</summary>
    Now,
    /// <summary>A new timed sequence, after <see cref="RuleSlot.Delay"/>.</summary>
    Sequence,
    /// <summary>Further along the parent's sequence, <see cref="RuleSlot.Delay"/> after it.</summary>
    SameSequence,
    /// <summary>A new waiting routine, after <see cref="RuleSlot.Delay"/> seconds of game time.</summary>
    Routine,
    /// <summary>Further along the parent's routine, <see cref="RuleSlot.Delay"/> seconds after it.</summary>
    SameRoutine,
    /// <summary>A new waiting routine, one frame later.</summary>
    NextFrame,
}

/// <summary>A timed group of events: its events are <c>Events[First .. First + Count)</c>.</summary>
public struct RuleSlot
{
    public int Parent;
    public RuleTimer Timer;
    public float Delay;
    public int First, Count;
    /// <summary>Seconds after the resolution began, as the rules reckon it.</summary>
    public double Time;
}
