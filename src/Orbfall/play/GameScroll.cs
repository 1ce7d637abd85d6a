using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Keeps a tall board's lowest occupied row at a fixed height: after every resolved shot it moves the board
/// by whole rows, or pins the top row to the line at 70 % of the screen once the board has been cleared that
/// far. The scroll step is also when the player's input is unlocked after a shot.
/// </summary>
public sealed class GameScroll : Component
{
    internal GameScreen gameScreen;
    int prevLevelGround;
    bool isScrollDisabled;
    // The pending update is a delayed call made once, not a routine per request (a shot asks several times).
    Action updateScroll;
    Level level;
    float tileHeight;
    List<List<Vector2>> tilePositions;
    Entity topLine;
    List<Entity> leaves;
    // Kept: a method group passed to a sequence would be a new delegate on every scroll.
    Action unlockInput;

    /// <summary>Wait between the last scroll request and the scroll update.</summary>
    public const float ScrollRequestDelay = 0.5f;

    public bool IsScrollDisabled => isScrollDisabled;

    /// <summary>A scroll update has been requested and has not run yet; the play screen keeps its input locked
    /// meanwhile, so that no shot lands on cells that are about to move.</summary>
    public bool IsUpdatePending => updateScroll != null && IsInvoking(updateScroll);

    public override void OnCreate() => updateScroll = UpdateScroll;

    public void SetGameInfo(Level lvl, float tileH, List<List<Vector2>> positions, Entity line, List<Entity> levelLeaves)
    {
        level = lvl;
        tileHeight = tileH;
        tilePositions = positions;
        topLine = line;
        leaves = levelLeaves;
        prevLevelGround = lvl.GetGround();
        Prefs.SetFloat(PlayerKeys.ScrolledHeight, 0f);
    }

    public void Reset()
    {
        isScrollDisabled = false;
        // The last attempt's pending update belongs to a board that is gone.
        CancelInvoke(updateScroll);
    }

    /// <summary>Moves the whole board at once by <paramref name="dy"/>, as a scroll does (bubbles, top line,
    /// leaves, cell positions and "scrolled_height" together), used to frame the board when a level is set up.</summary>
    public void ShiftBoard(float dy)
    {
        var by = new System.Numerics.Vector2(0f, dy);
        foreach (var row in level.Tiles)
            foreach (var b in row)
                if (b != null) b.Entity.Position += by;
        if (topLine != null) topLine.Position += by;
        foreach (var leaf in leaves)
            if (leaf != null) leaf.Position += by;
        Prefs.SetFloat(PlayerKeys.ScrolledHeight, Prefs.GetFloat(PlayerKeys.ScrolledHeight) + dy);
        ShiftPositions(dy);
    }

    /// <summary>Restarts the pending scroll update, so only the last request of a burst runs.</summary>
    public void PerformScroll()
    {
        CancelInvoke(updateScroll);
        if (!Entity.ActiveInHierarchy)
        {
            Log.Warning("The scroll update was not requested: the entity '" + Name + "' is inactive.");
            return;
        }
        gameScreen.LockInput();
        Invoke(updateScroll, ScrollRequestDelay);
    }

    void UpdateScroll()
    {
        if (isScrollDisabled)
        {
            gameScreen.UnlockInput();
            return;
        }
        int ground = level.GetGround();
        ScrollLevel(ground - prevLevelGround);
        prevLevelGround = ground;
    }

    float PivotY()
    {
        var cam = Camera.Main;
        return cam == null ? 0f : cam.ScreenToWorld(new Vector2(0f, GameplayConstants.TopPivotHeight * cam.PixelHeight)).Y;
    }

    void ScrollLevel(int rows)
    {
        float delta = tileHeight * rows * GameplayConstants.TileHeightMultiplier;
        Prefs.SetFloat(PlayerKeys.ScrolledHeight, Prefs.GetFloat(PlayerKeys.ScrolledHeight) + delta);
        ShiftPositions(delta);
        float top = tilePositions[0][0].Y;
        float pivot = PivotY();
        if (top <= pivot)
        {
            FixBubblePositions(top);
            isScrollDisabled = true;
            return;
        }
        MoveBubblesToTheirCells();
        var by = new Vector2(0f, delta);
        if (topLine != null)
            Tweens.Sequence()
                .Append(Tweens.Move(topLine, topLine.Position + by, GameplayConstants.LevelScrollSpeed))
                .AppendCallback(UnlockInputCallback())
                .Play();
        else gameScreen.UnlockInput();
        foreach (var leaf in leaves)
            if (leaf != null) Tweens.Move(leaf, leaf.Position + by, GameplayConstants.LevelScrollSpeed);
    }

    /// <summary>Puts the top row exactly on the pivot line; scrolling stops for the rest of the level.</summary>
    void FixBubblePositions(float temptativePosY)
    {
        float pivot = PivotY();
        float shift = pivot - temptativePosY;
        Prefs.SetFloat(PlayerKeys.ScrolledHeight, Prefs.GetFloat(PlayerKeys.ScrolledHeight) + shift);
        ShiftPositions(shift);
        // The cells of row r now lie at pivot - r row steps.
        MoveBubblesToTheirCells();
        if (topLine != null)
            Tweens.Sequence()
                .Append(Tweens.Move(topLine, new Vector2(topLine.Position.X, pivot + 0.6f * tileHeight), GameplayConstants.LevelScrollSpeed))
                .AppendCallback(UnlockInputCallback())
                .Play();
        else gameScreen.UnlockInput();
        foreach (var leaf in leaves)
            if (leaf != null) Tweens.Move(leaf, new Vector2(leaf.Position.X, pivot + tileHeight), GameplayConstants.LevelScrollSpeed);
    }

    /// <summary>
    /// Every bubble moves to its own cell as the cells now lie ("scrolled_height" already holds the shift), not by
    /// the shift from where it stands: a bubble that landed a moment ago may still be on its 0.05 s snap, and a
    /// move from there would leave it (picture and collider) off its cell for good.
    /// </summary>
    void MoveBubblesToTheirCells()
    {
        var layout = gameScreen.Layout;
        for (int r = 0; r < level.Tiles.Count; r++)
        {
            var row = level.Tiles[r];
            for (int c = 0; c < row.Count; c++)
                if (row[c] != null)
                    Tweens.Move(row[c].Entity, LevelUtils.CalculatePosition(layout, r, c), GameplayConstants.LevelScrollSpeed);
        }
    }

    Action UnlockInputCallback()
    {
        if (unlockInput == null || unlockInput.Target != gameScreen) unlockInput = gameScreen.UnlockInput;
        return unlockInput;
    }

    void ShiftPositions(float dy)
    {
        foreach (var row in tilePositions)
            for (int c = 0; c < row.Count; c++) row[c] = new Vector2(row[c].X, row[c].Y + dy);
    }
}
