using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The hint's search: the careful player model's planner on a copy of the board, run a few steps a frame
/// (each step a batch of flights or one landing resolved), so it spreads over frames instead of holding one.
/// It reads the live board once, when it begins, and never writes to it.
/// </summary>
public sealed class HintSearch
{
    /// <summary>Steps a frame: well under a millisecond here (bench: hint), so a hint takes about half a second.</summary>
    public const int DefaultStepsPerFrame = 6;

    readonly AutoPlayer eyes;
    readonly BotPlanner planner = new();
    bool running;

    public HintSearch(PlayParts parts) => eyes = new AutoPlayer(null, parts) { Model = PlayerModel.Careful };

    /// <summary>What the finished search chose: the aim, and the cell its shot settles in.</summary>
    public AutoPlayer.Plan Result => planner.Found;

    /// <summary>Steps the last search took (for the bench).</summary>
    public int StepsTaken { get; private set; }

    public void Begin(Entity current, Entity next)
    {
        planner.Begin(eyes, Code(current), Code(next));
        running = true;
        StepsTaken = 0;
    }

    /// <summary>Runs up to <paramref name="steps"/> steps; true once the result is ready.</summary>
    public bool Step(int steps)
    {
        if (!running) return true;
        for (int i = 0; i < steps; i++)
        {
            StepsTaken++;
            if (planner.Step())
            {
                running = false;
                return true;
            }
        }
        return false;
    }

    static int Code(Entity bubble) => bubble != null && bubble.GetComponent<ColorBubble>() is { } c ? (int)c.Type : -1;
}
