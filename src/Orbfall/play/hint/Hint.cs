using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A hint for a stuck player: the aim the careful player model would take with the current bubble, shown as a
/// gold guide for a few seconds. The search runs on a copy of the board, a few steps a frame (see
/// <see cref="HintSearch"/>), so no frame waits for it; it never moves the launcher and never changes the board.
/// A level lost <see cref="LevelLosses.FreeHintAfter"/> times in a row begins with a free hint at its first shot;
/// the booster row's hint button buys one at any time (<see cref="HintButton"/>).
/// </summary>
public sealed class Hint : Component
{
    public enum State { Idle, Searching, Showing }

    public GameScreen GameScreen;
    public PlayerBubbles PlayerBubbles;
    public HintGuide Guide;
    /// <summary>Seconds the guide stays up, unless the bubble is shot first.</summary>
    public float ShowSeconds = 4f;
    /// <summary>Search steps a frame: each is a few flights over the copy or one landing resolved.</summary>
    public int StepsPerFrame = HintSearch.DefaultStepsPerFrame;

    public State Current { get; private set; }
    /// <summary>What the last search found (its aim, and the cell the shot would settle in).</summary>
    public AutoPlayer.Plan Found { get; private set; }
    /// <summary>Frames the last search spread over, and the steps it took (the bench reads them).</summary>
    public int SearchFrames { get; private set; }
    public int SearchSteps => search?.StepsTaken ?? 0;
    /// <summary>Hints shown in this play.</summary>
    public int Shown { get; private set; }
    /// <summary>Whether this play began with a free hint owed (the level was lost twice in a row before).</summary>
    public bool FreeHintPending { get; private set; }

    HintSearch search;
    Entity forBubble;
    float left;
    bool owedChecked, records = true;

    public override void OnStart()
    {
        search = new HintSearch(PlayParts.Last);
        records = PlaySession.Current.RecordsProgress;
    }

    /// <summary>The level in play (its file's number), 0 before it has loaded.</summary>
    int Level => GameScreen?.LevelInfo?.Number ?? 0;

    /// <summary>Starts a hint for the bubble in the launcher; false while one is under way or the player may not shoot.</summary>
    public bool Request()
    {
        if (Current == State.Searching || GameScreen == null || !GameScreen.CanPlayerShoot()) return false;
        var bubble = PlayerBubbles.CurrentBubble;
        if (bubble == null) return false;
        Guide.Hide();
        forBubble = bubble;
        search.Begin(bubble, PlayerBubbles.IsSpecialBubbleActive ? null : PlayerBubbles.SecondaryBubble);
        Current = State.Searching;
        SearchFrames = 0;
        return true;
    }

    public override void Update()
    {
        if (!owedChecked && Level > 0)
        {
            owedChecked = true;
            FreeHintPending = records && LevelLosses.InARow(Level) >= LevelLosses.FreeHintAfter;
        }
        if (FreeHintPending && Current == State.Idle && GameScreen.GameLogic is { GameStarted: true } && PlayerBubbles.CurrentBubble != null && Request())
            FreeHintPending = false;

        switch (Current)
        {
            case State.Searching:
                if (PlayerBubbles.CurrentBubble != forBubble) { Current = State.Idle; break; }
                SearchFrames++;
                if (!search.Step(StepsPerFrame)) break;
                Found = search.Result;
                Guide.Show(Found.Dir, LandingPoint(Found.Row, Found.Column));
                Shown++;
                left = ShowSeconds;
                Current = State.Showing;
                break;
            case State.Showing:
                left -= Time.DeltaTime;
                // The guide is for this bubble: once it is shot (or swapped away) the hint has done its work.
                if (left <= 0f || PlayerBubbles.CurrentBubble != forBubble)
                {
                    Guide.Hide();
                    Current = State.Idle;
                }
                break;
        }
    }

    Vector2? LandingPoint(int row, int column)
    {
        // The cell may be the buffer row under the board, which has no stored position: the grid's own steps.
        var cells = GameScreen.TilePositions;
        if (cells == null || cells.Count == 0 || cells[0].Count == 0 || row < 0 || column < 0) return null;
        float w = GameScreen.TileWidth, h = GameScreen.TileHeight;
        return cells[0][0] + new Vector2(((row & 1) != 0 ? w * 0.5f : 0f) + column * w * GameplayConstants.TileWidthMultiplier,
            -row * h * GameplayConstants.TileHeightMultiplier);
    }
}
