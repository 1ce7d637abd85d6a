using System.Collections;
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The play screen: builds the level (definition, grid, pooled bubbles, layout, top line and leaves), holds
/// the input lock that serialises shots, and animates the board's reaction to a landing bubble.
/// </summary>
public partial class GameScreen : BaseScreen, IPlayScreen
{
    public int LevelNum = 1;
    public GameConfiguration GameConfig;
    public GameLogic GameLogic;
    public GameScroll GameScroll;
    public BubbleFactory BubbleFactory;
    public BubblePool BubblePool;
    public PlayerBubbles PlayerBubbles;
    public FxPool FxPool;
    public ObjectPool ScoreTextPool;
    /// <summary>The ceiling line drawn above the top row (it carries the ceiling trigger).</summary>
    public Template TopLineTemplate;
    /// <summary>
    /// The play screen's one input lock: while it is set no shot, swap or booster starts. Only this class changes
    /// it: <see cref="LockInput"/> (a shot, the scroll step's wait, the pause button, a void chain) and
    /// <see cref="UnlockInput"/> (the scroll step, the pause popup, a continue, the end of a void chain), which
    /// refuses while a chain runs or a scroll is still to come; a restart clears it outright.
    /// </summary>
    public bool IsInputLocked { get; private set; }
    public Fox Fox;
    /// <summary>Extra canvas shown over the board while the out-of-bubbles or boosters popup is open.</summary>
    public Entity TopCanvas;
    public Template LevelCompletedAnimationTemplate;
    Entity levelCompletedAnimation;

    internal float tileWidth, tileHeight, totalWidth, totalHeight;
    internal Level level;
    internal LevelInfo levelInfo;
    internal readonly List<List<Vector2>> tilePositions = new();
    internal Entity topLine;
    internal readonly List<Entity> leaves = new();

    public Level Level => level;
    public LevelInfo LevelInfo => levelInfo;
    public IReadOnlyList<List<Vector2>> TilePositions => tilePositions;
    public IReadOnlyList<Entity> Leaves => leaves;
    public Entity TopLine => topLine;
    public float TileWidth => tileWidth;
    public float TileHeight => tileHeight;
    public ScreenLayoutInfo Layout => new(tileWidth, tileHeight, totalWidth, totalHeight);

    readonly List<PooledObject> pooledScratch = new();
    readonly List<ObjectPool> poolScratch = new();

    public override void OnStart()
    {
        base.OnStart();
        MeasureTile();
        InitializeObjectPools();
        InitializeLevel();
        OnLevelStarted();
    }

    /// <summary>The tile is the size of the Black colour bubble's picture.</summary>
    void MeasureTile()
    {
        var pool = BubblePool.GetColorBubblePool(ColorBubbleType.Black);
        var probe = pool.GetObject();
        var renderer = probe.GetComponentInChildren<SpriteRenderer>(true);
        var size = renderer != null ? renderer.Bounds.Size : Vector2.One;
        tileWidth = size.X;
        tileHeight = size.Y;
        pool.ReturnObject(probe);
    }

    public void LockInput() => IsInputLocked = true;

    /// <summary>Frees the input unless a booster or void chain is still running, a scroll update is still to
    /// come (a shot fired before the board has moved would land on cells that are about to shift), or the last
    /// shot is still flying (going on from a pause at once would let a second shot follow it): each of these
    /// ends in a scroll step, which unlocks.</summary>
    public void UnlockInput()
    {
        if (GameLogic.IsChainingBoosters || GameLogic.IsChainingVoids) return;
        if (GameScroll != null && GameScroll.IsUpdatePending) return;
        if (PlayerBubbles != null && PlayerBubbles.LastShotBubble is { IsShooting: true }) return;
        IsInputLocked = false;
    }

    // ---- level set-up ----

    public void InitializeObjectPools()
    {
        poolScratch.Clear();
        if (FxPool != null) FxPool.Entity.GetComponentsInChildren(poolScratch, true);
        foreach (var p in poolScratch) p.Initialize();
        ScoreTextPool?.Initialize();
    }

    public void ResetObjectPools()
    {
        poolScratch.Clear();
        BubblePool.Entity.GetComponentsInChildren(poolScratch, true);
        if (FxPool != null) FxPool.Entity.GetComponentsInChildren(poolScratch, true);
        foreach (var p in poolScratch) p.Reset();
        ScoreTextPool?.Reset();
    }

    const int MaxScoreTexts = 60;

    static int CountBubbles(Level level)
    {
        int n = 0;
        foreach (var row in level.Tiles)
            foreach (var b in row) if (b != null) n++;
        return n;
    }

    int CountLeaves()
    {
        int n = 0;
        foreach (var leaf in leaves) if (leaf != null) n++;
        return n;
    }

    public void InitializeLevel()
    {
        int n = Prefs.GetInt(PlayerKeys.LastSelectedLevel);
        if (n == 0) n = LevelNum;
        if (!LoadLevel(n)) return;
        BubbleFactory.PreLevelInitialize(levelInfo);
        CreateLevel();
        BubbleFactory.PostLevelInitialize(level);
        int bubbles = CountBubbles(level);
        GameLogic.PrepareFor(level, bubbles);
        BubbleFactory.PrewarmLauncherPools();
        FxPool?.PrewarmFor(level, CountLeaves());
        // A big drop shows a floating score for every bubble at once.
        ScoreTextPool?.Prewarm(Math.Min(bubbles, MaxScoreTexts));
        // Every bubble on the board and in the launcher can score once.
        if (GameConfig != null) GameUi?.ScoreWidget?.PrepareScoreTexts(GameConfig.DefaultBubbleScore, bubbles + levelInfo.NumBubbles);

        HandOverToShooter(tileHeight);
        HandOverToHud(levelInfo, BubbleFactory.RandomizedColorBubblePools);
        PlayerBubbles.Initialize(levelInfo);
        GameLogic.SetGameInfo(level, levelInfo, tileWidth, tileHeight, totalWidth, totalHeight, tilePositions, leaves);
        GameScroll.SetGameInfo(level, tileHeight, tilePositions, topLine, leaves);
        FrameBoard();
    }

    /// <summary>The lowest place (a UI rectangle: the bottom of the HUD bar) the board's ceiling may hang from.</summary>
    public RectTransform BoardCeiling;
    /// <summary>The lowest place (a UI rectangle above the launcher) the board's lowest row may come down to.</summary>
    public RectTransform BoardFloor;

    /// <summary>
    /// The board is laid out from the line at 60 % of the screen upwards, so a board of a few rows can hang
    /// from under the HUD bar with its ceiling hidden. It is let down, as a scroll would, until the top line
    /// (and the leaves over it) show under the bar, as far as the floor above the launcher allows; a taller
    /// board keeps its top under the bar and scrolls into view as it is cleared.
    /// </summary>
    void FrameBoard()
    {
        if (BoardCeiling == null || tilePositions.Count == 0) return;
        float ceiling = CanvasUtils.CanvasToWorldPoint(BoardCeiling).Y;
        float above = (leaves.Count > 0 ? 1.45f : 0.75f) * tileHeight;
        float shift = ceiling - above - tilePositions[0][0].Y;
        if (shift >= 0f) return;
        int ground = level.GetGround();
        if (BoardFloor != null && ground >= 0)
        {
            float floor = CanvasUtils.CanvasToWorldPoint(BoardFloor).Y;
            shift = MathF.Max(shift, floor - tilePositions[ground][0].Y);
            if (shift >= 0f) return;
        }
        GameScroll.ShiftBoard(shift);
    }

    /// <summary>Loads the definition and makes the empty grid. A missing or malformed file has been logged by
    /// the loader; the screen then stays without a board instead of failing further.</summary>
    public bool LoadLevel(int levelNum)
    {
        // The session says where the level comes from: its file, or the editor's draft.
        levelInfo = PlaySession.Current.LoadLevel(levelNum);
        if (levelInfo == null)
        {
            level = null;
            unloadedLevel = levelNum;
            return false;
        }
        level = new Level(levelInfo.Rows, levelInfo.Columns);
        return true;
    }

    public void CreateLevel()
    {
        float stepX = tileWidth * GameplayConstants.TileWidthMultiplier;
        float stepY = tileHeight * GameplayConstants.TileHeightMultiplier;
        tilePositions.Clear();
        for (int r = 0; r < level.Rows; r++)
        {
            int width = r % 2 == 0 ? level.Columns : level.Columns - 1;
            float xOffset = r % 2 == 0 ? 0f : tileWidth * 0.5f;
            var row = new List<Vector2>(width);
            for (int c = 0; c < width; c++) row.Add(new Vector2(xOffset + c * stepX, -r * stepY));
            tilePositions.Add(row);
        }
        totalWidth = tileWidth * level.Columns * GameplayConstants.TileWidthMultiplier;
        totalHeight = tileHeight * level.Rows * GameplayConstants.TileHeightMultiplier;

        var cam = Camera.Main;
        if (cam != null) cam.OrthographicSize = totalWidth * 1.02f * ((float)Screen.Height / Screen.Width) * 0.5f;
        float baseY = LevelUtils.BoardBaseY();
        foreach (var row in tilePositions)
            for (int c = 0; c < row.Count; c++)
                row[c] = new Vector2(row[c].X - totalWidth * 0.5f + stepX * 0.5f, baseY + totalHeight + row[c].Y);

        for (int r = 0; r < level.Rows; r++)
        {
            var tiles = levelInfo.Tiles[r].Tiles;
            for (int c = 0; c < tilePositions[r].Count; c++)
            {
                var go = BubbleFactory.CreateBubble(tiles[c]);
                if (go == null) continue;
                go.Position = tilePositions[r][c];
                var bubble = go.GetComponent<Bubble>();
                level.Tiles[r][c] = bubble;
                bubble.Row = r;
                bubble.Column = c;
            }
        }
        DrawTopLine();
        DrawTopLeaves();
    }

    public void DrawTopLine()
    {
        if (TopLineTemplate == null) return;
        topLine = TopLineTemplate.Instantiate(Entity.Parent);
        topLine.Position = new Vector2(topLine.Position.X, GetTopRowHeight() + tileHeight * 0.6f);
    }

    /// <summary>World y of the first occupied cell of row 0; 0 when row 0 is empty.</summary>
    public float GetTopRowHeight()
    {
        for (int c = 0; c < level.Tiles[0].Count; c++)
        {
            var b = level.GetTile(0, c);
            if (b != null) return b.Entity.Position.Y;
        }
        return 0f;
    }

    public void DrawTopLeaves()
    {
        bool hasLeavesGoal = false;
        foreach (var g in levelInfo.Goals) if (g is CollectLeavesGoal) { hasLeavesGoal = true; break; }
        if (!hasLeavesGoal) return;
        float topY = GetTopRowHeight();
        for (int c = 0; c < level.Columns; c++)
        {
            if (level.GetTile(0, c) == null)
            {
                leaves.Add(null);
                continue;
            }
            var leaf = BubblePool.LeafPool.GetObject();
            var component = leaf.GetComponent<Leaf>();
            if (component != null) component.FxPool = FxPool;
            leaf.Position = new Vector2(tilePositions[0][c].X, topY + tileHeight);
            leaves.Add(leaf);
        }
    }

    // ---- the board's reaction to a landing bubble ----

    /// <summary>Shakes the bubbles of one board row within one column of the landed bubble, away from it.</summary>
    public void MoveNeighbours(Bubble shotColorBubble, int row, float strength)
    {
        if (row < 0 || row >= level.Rows) return;
        foreach (var b in level.Tiles[row])
        {
            if (b == null || Math.Abs(b.Column - shotColorBubble.Column) > 1) continue;
            var d = b.Entity.Position - shotColorBubble.Entity.Position;
            var dir = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
            ShakeBubble(b, dir, strength);
        }
    }

    /// <summary>Nudges the picture (and the cover) out and back; returns the sequence the caller may wait for.</summary>
    public Sequence ShakeBubble(Bubble bubble, Vector2 offsetDir, float strength)
    {
        // Calm motion keeps the shake's timing (the shot waits for it) and only drops its movement.
        var offset = offsetDir * strength * CalmMotion.ShakeScale;
        var picture = bubble.Entity.ChildCount > 0 ? bubble.Entity.GetChild(0) : bubble.Entity;
        var seq = ShakeSequence(picture, offset);
        if (bubble is ColorBubble { CoverType: not CoverType.None } && bubble.Entity.ChildCount > 1)
            seq = ShakeSequence(bubble.Entity.GetChild(1), offset);
        return seq;
    }

    static Sequence ShakeSequence(Entity target, Vector2 offset)
    {
        var seq = Tweens.Sequence()
            .Append(Tweens.MoveBlendable(target, offset, 0.15f).SetEase(Ease.Linear))
            .Append(Tweens.MoveBlendable(target, -offset, 0.2f).SetEase(Ease.Linear));
        seq.Play();
        return seq;
    }

    // ---- end of a level ----

    /// <summary>Clears the board for a replay: covers, pools, top line, account and scroller.</summary>
    public void OnGameRestarted()
    {
        ReturnCovers<IceCover>();
        ReturnCovers<CloudCover>();
        ResetObjectPools();
        if (topLine != null) Entity.Destroy(topLine);
        topLine = null;
        GameLogic.Reset();
        // The last attempt's shot, burst or chain was cut short with the input still locked for it (its unlock
        // was refused while it ran); nothing of it is left to resolve, so the fresh board starts unlocked.
        IsInputLocked = false;
        GameScroll.Reset();
        leaves.Clear();
        tilePositions.Clear();
        ResetHud();
        BubbleFactory.Reset();
        WinPopupShown = false;
        OutOfBubblesPopupShown = false;
        LosePopupShown = false;
    }

    void ReturnCovers<T>() where T : BubbleCover
    {
        var covers = new List<T>();
        Entity.FindObjectsOfType(covers);
        foreach (var c in covers) c.GetComponent<PooledObject>()?.Pool?.ReturnObject(c.Entity);
    }

    public void OpenLevelCompletedAnimation()
    {
        SoundPlayer.PlaySoundFx("LevelComplete");
        if (LevelCompletedAnimationTemplate != null) levelCompletedAnimation = LevelCompletedAnimationTemplate.Instantiate(Canvas != null ? Canvas.Entity : Entity);
    }

    public void CloseLevelCompletedAnimation()
    {
        if (levelCompletedAnimation != null) Entity.Destroy(levelCompletedAnimation);
        levelCompletedAnimation = null;
    }

    public void OpenTopCanvas() => TopCanvas?.SetActive(true);

    public void CloseTopCanvas() => TopCanvas?.SetActive(false);

    public IEnumerator OpenWinPopupAsync()
    {
        Fox?.PlayHappyAnimation();
        yield return new WaitForSeconds(GameplayConstants.WinPopupDelay);
        OpenWinPopup();
    }

    public IEnumerator OpenOutOfBubblesPopupAsync()
    {
        yield return new WaitForSeconds(GameplayConstants.OutOfBubblesPopupDelay);
        OpenOutOfBubblesPopup();
    }

    /// <summary>Applies the star ladder and keeps the best stars and score of the level, then shows the popup.</summary>
    public void OpenWinPopup()
    {
        int score = GameLogic.GameState.Score;
        int n = levelInfo.Number;
        if (!PlaySession.Current.RecordsProgress)
        {
            // A play of the editor's draft earns nothing: the stars and the best score stay the player's own.
            WinPopupShown = true;
            ShowWinPopup(WinRecord.Stars(levelInfo, score), score);
            return;
        }
        // The win itself was recorded when it was decided; the cash-in may have raised the score since: one write.
        int stars = WinRecord.Stars(levelInfo, score);
        Prefs.Apply(WinRecord.AddBest(new StoreBatch(), n, stars, score));
        WinPopupShown = true;
        ShowWinPopup(stars, score);
    }

    public void OpenOutOfBubblesPopup()
    {
        OutOfBubblesPopupShown = true;
        ShowOutOfBubblesPopup();
    }

    /// <summary>Set once the win or out-of-bubbles popup was asked for in this attempt (tests and tools read them).</summary>
    public bool WinPopupShown { get; private set; }
    public bool OutOfBubblesPopupShown { get; private set; }
}
