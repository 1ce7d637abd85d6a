using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// One goal of a level; the level is won when every goal is complete. Everything that differs between the
/// goal kinds is said by the kind itself — its name in level files, its type, its picture, its line in the
/// editor — so a new kind is one class here and one entry in <see cref="Kinds"/>.
/// </summary>
public abstract class LevelGoal
{
    public int Amount;

    public abstract bool IsComplete(GameState state);

    /// <summary>The kind's name in level files ("Goal").</summary>
    public abstract string Kind { get; }
    /// <summary>The kind as the editor's goal line names it.</summary>
    public abstract string EditorName { get; }
    /// <summary>What the kind's type is (in a file's refusal: "unknown colour ..."), or null for a kind without one.</summary>
    public virtual string TypeLabel => null;
    /// <summary>The goal's type as level files and the editor write it, or null.</summary>
    public virtual string TypeText => null;
    /// <summary>The names its type may take in a file (by exact name only).</summary>
    public virtual IReadOnlyList<string> TypeNames => Array.Empty<string>();
    /// <summary>Sets the type from one of <see cref="TypeNames"/>.</summary>
    public virtual void SetType(string name) { }
    /// <summary>The editor's type button: the next type; false for a kind whose type does not change.</summary>
    public virtual bool NextType() => false;
    /// <summary>The picture a goal item shows for it.</summary>
    public abstract Sprite Picture(GoalPictures pictures);
    public abstract LevelGoal Copy();
    /// <summary>Adds what the goal still lacks, given the account so far, to <paramref name="need"/> (a planner's
    /// measure of how far the level is from won).</summary>
    public abstract void AddNeed(GameState state, GoalNeed need);

    /// <summary>Every kind in the editor's order (its kind button steps through them), each made with the type
    /// a new goal of that kind starts with.</summary>
    public static readonly IReadOnlyList<Func<LevelGoal>> Kinds = new Func<LevelGoal>[]
    {
        () => new CollectBubblesGoal { Type = ColorBubbleType.Red },
        () => new CollectRandomBubblesGoal { Type = RandomBubbleType.Random1 },
        () => new CollectCollectablesGoal { Type = CollectableBubbleType.Fish },
        () => new CollectLeavesGoal(),
    };

    /// <summary>A new goal of the kind named <paramref name="kind"/> in a level file, or null.</summary>
    public static LevelGoal Create(string kind)
    {
        foreach (var make in Kinds)
        {
            var goal = make();
            if (goal.Kind == kind) return goal;
        }
        return null;
    }

    /// <summary>The kind after this one in the editor's order, keeping the amount.</summary>
    public LevelGoal NextKind()
    {
        int i = 0;
        while (i < Kinds.Count && Kinds[i]().Kind != Kind) i++;
        var next = Kinds[(i + 1) % Kinds.Count]();
        next.Amount = Amount;
        return next;
    }

    protected static Sprite At(List<Sprite> sprites, int index) => sprites != null && index >= 0 && index < sprites.Count ? sprites[index] : null;

    protected static string[] NamesOf<T>() where T : struct, Enum => Enum.GetNames<T>();
}

/// <summary>What the goals still lack: colour bubbles by colour, collectables, leaves.</summary>
public sealed class GoalNeed
{
    public readonly int[] Colours = new int[10];
    public int Collectables, Leaves;

    public void Clear()
    {
        Array.Clear(Colours);
        Collectables = Leaves = 0;
    }
}

/// <summary>The pictures goal items are drawn from, and the level's stored order of random colours.</summary>
public sealed record GoalPictures(List<Sprite> Colours, List<Sprite> Collectables, Sprite Leaf, List<ColorBubbleType> RandomOrder);

public sealed class CollectBubblesGoal : LevelGoal
{
    public ColorBubbleType Type;
    static readonly string[] names = NamesOf<ColorBubbleType>();

    public override bool IsComplete(GameState state) => state.ExplodedBubbles[Type] >= Amount;
    public override string Kind => "CollectBubblesGoal";
    public override string EditorName => "Colour";
    public override string TypeLabel => "colour";
    public override string TypeText => Type.ToString();
    public override IReadOnlyList<string> TypeNames => names;
    public override void SetType(string name) => Type = Enum.Parse<ColorBubbleType>(name);
    public override bool NextType()
    {
        Type = (ColorBubbleType)(((int)Type + 1) % 10);
        return true;
    }
    public override Sprite Picture(GoalPictures pictures) => At(pictures.Colours, (int)Type);
    public override LevelGoal Copy() => new CollectBubblesGoal { Type = Type, Amount = Amount };
    public override void AddNeed(GameState state, GoalNeed need) => need.Colours[(int)Type] += Math.Max(0, Amount - state.ExplodedBubbles[Type]);

    public override string ToString() => string.Format("Collect {0} {1} bubbles", Amount, Type.ToString().ToLowerInvariant());
}

public sealed class CollectCollectablesGoal : LevelGoal
{
    public CollectableBubbleType Type;
    static readonly string[] names = NamesOf<CollectableBubbleType>();

    public override bool IsComplete(GameState state) => state.CollectedCollectables[Type] >= Amount;
    public override string Kind => "CollectCollectablesGoal";
    public override string EditorName => "Fish";
    public override string TypeLabel => "collectable";
    public override string TypeText => Type.ToString();
    public override IReadOnlyList<string> TypeNames => names;
    public override void SetType(string name) => Type = Enum.Parse<CollectableBubbleType>(name);
    public override Sprite Picture(GoalPictures pictures) => At(pictures.Collectables, (int)Type);
    public override LevelGoal Copy() => new CollectCollectablesGoal { Type = Type, Amount = Amount };
    public override void AddNeed(GameState state, GoalNeed need) => need.Collectables += Math.Max(0, Amount - state.CollectedCollectables[Type]);

    public override string ToString() => string.Format("Collect {0} collectables", Amount);
}

public sealed class CollectLeavesGoal : LevelGoal
{
    public override bool IsComplete(GameState state) => state.CollectedLeaves >= Amount;
    public override string Kind => "CollectLeavesGoal";
    public override string EditorName => "Leaves";
    public override Sprite Picture(GoalPictures pictures) => pictures.Leaf;
    public override LevelGoal Copy() => new CollectLeavesGoal { Amount = Amount };
    public override void AddNeed(GameState state, GoalNeed need) => need.Leaves += Math.Max(0, Amount - state.CollectedLeaves);

    public override string ToString() => string.Format("Collect {0} leaves", Amount);
}

/// <summary>Collect bubbles of a random slot; <see cref="ConcreteType"/> is filled in when the level starts.</summary>
public sealed class CollectRandomBubblesGoal : LevelGoal
{
    public RandomBubbleType Type;
    public ColorBubbleType ConcreteType;
    static readonly string[] names = NamesOf<RandomBubbleType>();

    public override bool IsComplete(GameState state) => state.ExplodedBubbles[ConcreteType] >= Amount;
    public override string Kind => "CollectRandomBubblesGoal";
    public override string EditorName => "Random";
    public override string TypeLabel => "random colour";
    public override string TypeText => Type.ToString();
    public override IReadOnlyList<string> TypeNames => names;
    public override void SetType(string name) => Type = Enum.Parse<RandomBubbleType>(name);
    public override bool NextType()
    {
        Type = (RandomBubbleType)(((int)Type + 1) % 10);
        return true;
    }

    /// <summary>The colour at the slot's place in the stored order, wrapping like the board's random cells; with no
    /// order at all, or no colour there, the colour the play screen's goal list fixed.</summary>
    public override Sprite Picture(GoalPictures pictures)
    {
        var order = pictures.RandomOrder;
        var color = order != null && order.Count > 0 ? order[(int)Type % order.Count] : ConcreteType;
        // A damaged store may hold a value that is no colour; the board then used the level's own colour,
        // which the goal list fixed on the goal, so the popup shows that one rather than no picture.
        if (!Enum.IsDefined(color)) color = ConcreteType;
        return At(pictures.Colours, (int)color);
    }

    public override LevelGoal Copy() => new CollectRandomBubblesGoal { Type = Type, Amount = Amount };
    public override void AddNeed(GameState state, GoalNeed need) => need.Colours[(int)ConcreteType] += Math.Max(0, Amount - state.ExplodedBubbles[ConcreteType]);

    public override string ToString() => string.Format("Collect {0} {1} bubbles", Amount, Type.ToString().ToLowerInvariant());
}
