/*
 * Decides whether a level's goals are met by comparing counters in the GameState with the amount
 * each goal asks for. Goals keep no progress of their own, so IsComplete can be asked at any time
 * and changes nothing. ToString gives the goal as a short English sentence.
 */
namespace Orbfall;

/// <summary>One goal of a level; the level is won when every goal is complete.</summary>
public abstract class LevelGoal
{
    public abstract bool IsComplete(GameState state);
}

public sealed class CollectBubblesGoal : LevelGoal
{
    public ColorBubbleType Type;
    public int Amount;

    /// <summary>
    /// Reaching or passing Amount both count: with Amount 10, a count of 12 is complete.
    /// </summary>
    public override bool IsComplete(GameState state) => state.ExplodedBubbles[Type] >= Amount;

    public override string ToString() => string.Format("Collect {0} {1} bubbles", Amount, Type.ToString().ToLowerInvariant());
}

public sealed class CollectCollectablesGoal : LevelGoal
{
    public CollectableBubbleType Type;
    public int Amount;

    public override bool IsComplete(GameState state) => state.CollectedCollectables[Type] >= Amount;

    public override string ToString() => string.Format("Collect {0} collectables", Amount);
}

public sealed class CollectLeavesGoal : LevelGoal
{
    public int Amount;

    public override bool IsComplete(GameState state) => state.CollectedLeaves >= Amount;

    public override string ToString() => string.Format("Collect {0} leaves", Amount);
}

/// <summary>Collect bubbles of a random slot; <see cref="ConcreteType"/> is filled in when the level starts.</summary>
public sealed class CollectRandomBubblesGoal : LevelGoal
{
    public RandomBubbleType Type;
    /// <summary>
    /// Must be set before IsComplete is asked, since the count is looked up by this colour and not
    /// by Type.
    /// </summary>
    public ColorBubbleType ConcreteType;
    public int Amount;

    public override bool IsComplete(GameState state) => state.ExplodedBubbles[ConcreteType] >= Amount;

    /// <summary>
    /// Names the random slot, not the colour it was given.
    /// </summary>
    public override string ToString() => string.Format("Collect {0} {1} bubbles", Amount, Type.ToString().ToLowerInvariant());
}
