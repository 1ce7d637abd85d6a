using System.Collections;
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The rule engine of the play screen: settles a shot in its cell, has the <see cref="Rulebook"/> resolve it
/// (bursts, blockers, covers, leaves, falls, void chains) and plays the rulebook's events out on the board's
/// objects with their timings, effects and sounds; keeps the account and decides win or out of bubbles.
/// Timed steps are tween sequences and routines on the main loop.
/// </summary>
public sealed partial class GameLogic : Component, IShotRules
{
    // Designer-set references (filled by the scene builder).
    internal GameConfiguration gameConfig;
    internal GameScreen gameScreen;
    internal GameScroll gameScroll;
    internal PlayerBubbles playerBubbles;
    internal BubbleFactory bubbleFactory;
    internal GameUi gameUi;
    internal FxPool fxPool;
    internal ObjectPool scoreTextPool;

    readonly GameState gameState = new();
    public GameState GameState => gameState;
    public bool GameStarted { get; private set; }
    public bool GameWon { get; private set; }
    public bool GameLost { get; private set; }
    public bool IsChainingBoosters { get; private set; }
    int burstsRunning;
    public bool IsChainingVoids { get; private set; }

    readonly List<Bubble> newBubbles = new(16);
    bool shouldChainVoids;
    int voidCounter;
    readonly List<Bubble> currentExplodingBubbles = new(64);

    // What the landing reuses from shot to shot: the shot's free cells and the callback that ends its shake.
    readonly List<LevelUtils.EmptyTileInfo> candidates = new(7);
    Action performScroll;

    Level level;
    LevelInfo levelInfo;
    float tileWidth, tileHeight, totalWidth, totalHeight;
    List<List<Vector2>> tilePositions;
    List<Entity> leaves;

    Bubble lastShotBubble;
    Bubble lastTouchedBubble;
    bool didBubbleCollideWithTop;

    public Level Level => level;
    public LevelInfo LevelInfo => levelInfo;

    /// <summary>Whether the bubble occupies its own cell of the grid. A launcher bubble keeps the Row and Column
    /// of its last use on the board, so the rules that touch the grid ask this before using the bubble's cell.</summary>
    public bool IsOnBoard(Bubble bubble)
    {
        if (bubble == null || level == null) return false;
        int r = bubble.Row, c = bubble.Column;
        return r >= 0 && r < level.Tiles.Count && c >= 0 && c < level.Tiles[r].Count && level.Tiles[r][c] == bubble;
    }

    ScreenLayoutInfo Layout => new(tileWidth, tileHeight, totalWidth, totalHeight);

    public void SetGameInfo(Level lvl, LevelInfo lvlInfo, float tileW, float tileH, float totalW, float totalH,
        List<List<Vector2>> positions, List<Entity> levelLeaves)
    {
        level = lvl;
        levelInfo = lvlInfo;
        tileWidth = tileW;
        tileHeight = tileH;
        totalWidth = totalW;
        totalHeight = totalH;
        tilePositions = positions;
        leaves = levelLeaves;
    }

    public void Reset()
    {
        // A restart can come from the pause popup while the last attempt's shot is still settling, bursting
        // or waiting for a void chain: none of that may go on and act on the fresh board or hold its input.
        Tweens.Kill(this);
        StopAllCoroutines();
        DropPlayouts();
        newBubbles.Clear();
        currentExplodingBubbles.Clear();
        shouldChainVoids = false;
        voidCounter = 0;
        IsChainingVoids = false;
        IsChainingBoosters = false;
        burstsRunning = 0;
        didBubbleCollideWithTop = false;
        lastShotBubble = null;
        lastTouchedBubble = null;
        gameState.Reset();
        GameStarted = false;
        GameWon = false;
        GameLost = false;
    }

    public void StartGame() => GameStarted = true;

    public void EndGame()
    {
        GameStarted = false;
        playerBubbles.OnGameEnded();
    }

    public void RestartGame()
    {
        gameScreen.OnGameRestarted();
        gameScreen.InitializeLevel();
        GameStarted = true;
    }

    public void ContinueGame()
    {
        GameLost = false;
        GameStarted = true;
        GameWon = false;
        gameScreen.CloseTopCanvas();
        gameScreen.UnlockInput();
        playerBubbles.OnGameContinued();
    }

    /// <summary>Won, out of bubbles, or play goes on. Never runs while a ring of the current burst is still bursting.</summary>
    void CheckGoals()
    {
        if (GameWon || GameLost) return;
        // A shot is judged once all its bursts are over: a ring chained from a booster or a void chain may still
        // collect what the goals need, and judging the launcher empty before that would end a won level as out of
        // bubbles. The last ring, or the end of the void chain, checks again.
        if (burstsRunning > 0 || shouldChainVoids || IsChainingVoids) return;
        bool allComplete = true;
        foreach (var goal in levelInfo.Goals)
            if (!goal.IsComplete(gameState)) { allComplete = false; break; }

        if (allComplete)
        {
            GameWon = true;
            EndGame();
            int next = Prefs.GetInt(PlayerKeys.NextLevel);
            if (next == 0) next = 1;
            // A play of the editor's draft records nothing. Otherwise the win is one write: the frontier, the unlock
            // flag (which tells the map that this very frontier move is new; replaying an older level unlocks
            // nothing) and the level's best stars and score so far, so a kill never keeps one without the others.
            if (PlaySession.Current.RecordsProgress)
            {
                var win = new StoreBatch();
                if (levelInfo.Number == next)
                    win.SetInt(PlayerKeys.NextLevel, levelInfo.Number + 1).SetInt(PlayerKeys.UnlockedNextLevel, 1);
                else win.SetInt(PlayerKeys.UnlockedNextLevel, 0);
                int score = gameState.Score;
                LevelLosses.EndStreak(win, levelInfo.Number);
                Prefs.Apply(WinRecord.AddBest(win, levelInfo.Number, WinRecord.Stars(levelInfo, score), score));
            }
            if (playerBubbles.NumBubblesLeft > 1)
            {
                gameScreen.OpenLevelCompletedAnimation();
                playerBubbles.PlayEndOfGameSequence();
            }
            else gameScreen.StartCoroutine(gameScreen.OpenWinPopupAsync());
        }
        else if (playerBubbles.NumBubblesLeft < 2 && !playerBubbles.HasBubblesLeftToShoot)
        {
            GameLost = true;
            EndGame();
            gameScreen.StartCoroutine(gameScreen.OpenOutOfBubblesPopupAsync());
        }
    }

    public override void OnDestroy() => gameState.Unregister();
}
