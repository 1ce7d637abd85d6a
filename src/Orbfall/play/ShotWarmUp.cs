using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// While a level's goals popup is up, before the first shot, gets the game's and the engine's code ready to run
/// (<see cref="CodeWarmUp"/>), a slice each frame, so the first shots of a session do not bind, load or compile
/// it mid-flight. It stops for good once play starts (a shot must never share its frame with it) and goes on
/// at the next level's start if it had no time to finish. It only prepares code, so the board, the store,
/// the random sequence and the log are as they would be without it.
/// </summary>
public sealed class ShotWarmUp : Component
{
    /// <summary>Time given to it in each frame before play; a popup frame costs well under a millisecond otherwise.</summary>
    public const double BudgetMilliseconds = 4;

    /// <summary>Off for the tests that compare a level with and without it.</summary>
    public static bool Allowed = true;

    // Once per process: prepared code stays prepared.
    static CodeWarmUp warmUp = NewWarmUp();

    public GameLogic Logic;

    static CodeWarmUp NewWarmUp() => new(typeof(Component).Assembly, typeof(ShotWarmUp).Assembly);

    /// <summary>Methods prepared in this process so far.</summary>
    public static int Prepared => warmUp.Prepared;
    public static bool Done => warmUp.Done;

    /// <summary>Starts over, as a fresh process would (for tests).</summary>
    public static void ResetForTests() => warmUp = NewWarmUp();

    public override void Update()
    {
        if (!Allowed || warmUp.Done || Logic == null || Logic.GameStarted || Logic.GameWon || Logic.GameLost) return;
        warmUp.Step(BudgetMilliseconds);
    }
}
