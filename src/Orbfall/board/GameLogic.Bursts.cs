using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

// Bursts: ring explosions, boosters, stones, voids and void chains, sticky bubbles, covers, leaves, scoring.
public sealed partial class GameLogic
{
    const float RingInterval = 0.1f;
    const float BurstDelay = 0.03f;
    const float CoverBreakDelay = 0.1f;
    const int MaxRingRadius = 19;

    /// <summary>Every board booster next to the shot bursts with its pattern; the shot goes with them.</summary>
    bool ResolveTouchedBoosterBubbles(Bubble shotBubble)
    {
        bool found = false;
        var neighbours = ListPool<Bubble>.Rent();
        var pattern = ListPool<Bubble>.Rent();
        LevelUtils.GetNeighbours(level, shotBubble, neighbours);
        foreach (var n in neighbours)
        {
            if (n is not BoosterBubble booster) continue;
            found = true;
            booster.Resolve(level, shotBubble, pattern);
            DestroyTiles(pattern, false, false);
        }
        ListPool<Bubble>.Return(pattern);
        ListPool<Bubble>.Return(neighbours);
        if (found) DestroyBubble(shotBubble, true);
        return found;
    }

    void ResolveTouchedClouds(Bubble shotBubble)
    {
        var neighbours = ListPool<Bubble>.Rent();
        LevelUtils.GetNeighbours(level, shotBubble, neighbours);
        foreach (var n in neighbours)
            if (n is ColorBubble { CoverType: CoverType.Cloud }) RemoveCover(n.Entity);
        ListPool<Bubble>.Return(neighbours);
    }

    /// <summary>Orders the bubbles by ring distance from the player's last shot into a list from
    /// <see cref="ListPool{T}"/> (the caller returns it). Empties the input list.</summary>
    List<Bubble> SimulatedRingExplodeBubbles(List<Bubble> bubbles)
    {
        var result = ListPool<Bubble>.Rent();
        var lastShot = playerBubbles.LastShotBubble;
        if (lastShot == null)
        {
            // Nothing was shot yet (a burst set off by the rules alone): keep the given order.
            result.AddRange(bubbles);
            bubbles.Clear();
            return result;
        }
        var ring = ListPool<Bubble>.Rent();
        for (int radius = 0; radius <= MaxRingRadius && bubbles.Count > 0; radius++)
        {
            LevelUtils.GetRing(level, lastShot, radius, ring);
            foreach (var b in ring)
            {
                if (!bubbles.Contains(b)) continue;
                bubbles.Remove(b);
                result.Add(b);
            }
        }
        ListPool<Bubble>.Return(ring);
        if (bubbles.Count == 0) return result;
        Log.Info("This should never happen. Aborting loop.");
        Log.Info(bubbles.Count.ToString());
        foreach (var b in bubbles) Log.Info(b.ToString());
        // A tall board can put a chosen bubble more than 19 rings from the shot. The player chose it to burst,
        // so it bursts after the last ring instead of being left on the board; only bubbles that are no longer
        // in the grid are dropped.
        foreach (var b in bubbles) if (IsOnBoard(b)) result.Add(b);
        bubbles.Clear();
        return result;
    }

    // A colour bomb or a long chain can burst most of a board at once: one sequence and one step per bubble.
    const int MaxPreparedBursts = 200;
    // Shots that land below the board add rows to it.
    const int GrowthRows = 4;

    /// <summary>As the level begins: the timed steps of a burst of the whole board, and the floating-group search's
    /// sets for every cell, so neither the first big burst of a session nor a board that grows makes any mid-level.</summary>
    public void PrepareFor(Level board, int bubbles)
    {
        int n = Math.Min(bubbles, MaxPreparedBursts);
        Tweens.ReserveSequences(n);
        BurstStep.Reserve(n);
        islandSearch.Reserve((board.Rows + GrowthRows) * board.Columns);
    }

    /// <summary>One bubble every 0.1 s; after the last one the floating check, the scroll and a due void chain.</summary>
    void RingExplodeBubbles(List<Bubble> bubbles, bool transformVoids)
    {
        // A long burst (a bomb row, a big group) outlasts the scroll step that frees the input; a player
        // must not be able to shoot into a board that is still bursting. So a running burst counts as a
        // booster chain, which keeps the input locked, until its last bubble's step clears it.
        if (bubbles.Count > 0)
        {
            burstsRunning++;
            IsChainingBoosters = true;
        }
        for (int i = 0; i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            var seq = Tweens.Sequence().SetTarget(this);
            seq.AppendInterval(i * RingInterval);
            if (bubble.CanBeDestroyed())
            {
                var step = BurstStep.Rent(this, bubble, transformVoids);
                // Ice is decided now: an iced bubble only loses its cover and must keep its collider and look.
                if (!(bubble is ColorBubble { CoverType: CoverType.Ice })) seq.AppendCallback(step.Explode);
                seq.AppendInterval(BurstDelay);
                seq.AppendCallback(step.Destroy);
            }
            if (i == bubbles.Count - 1)
            {
                seq.AppendCallback(removeFloatingBubbles ??= RemoveFloatingBubbles);
                seq.AppendCallback(performScroll ??= gameScroll.PerformScroll);
                seq.AppendCallback(endBurst ??= EndBurst);
                seq.AppendCallback(startVoidChainIfDue ??= StartVoidChainIfDue);
            }
            seq.Play();
        }
    }

    /// <summary>
    /// One bubble of a ring burst: its cell when the burst was laid out and its two timed steps. Steps are pooled
    /// with their callbacks made once, so a burst makes no closures; a step goes back after its last callback
    /// (one whose sequence is killed is simply left to the collector).
    /// </summary>
    sealed class BurstStep
    {
        static readonly Stack<BurstStep> free = new();
        GameLogic logic;
        Bubble bubble;
        int row, column;
        bool transformVoids;
        public readonly Action Explode, Destroy;

        BurstStep()
        {
            Explode = RunExplode;
            Destroy = RunDestroy;
        }

        public static void Reserve(int count)
        {
            while (free.Count < count) free.Push(new BurstStep());
        }

        public static BurstStep Rent(GameLogic logic, Bubble bubble, bool transformVoids)
        {
            var s = free.Count > 0 ? free.Pop() : new BurstStep();
            s.logic = logic;
            s.bubble = bubble;
            s.row = bubble.Row;
            s.column = bubble.Column;
            s.transformVoids = transformVoids;
            return s;
        }

        // Every bubble of a ring stands in its cell now. Overlapping rings (chained boosters) can reach a
        // bubble that has already left the board, and by then its pool may have handed the object out
        // again (the launcher's next bubble, a void's new colour): such a step does nothing.
        bool InCell => logic.StillInCell(bubble, row, column);

        void RunExplode()
        {
            if (!InCell) return;
            bubble.Explode();
            var animator = PictureAnimator(bubble);
            if (animator != null && animator.IsActiveAndEnabled) animator.SetTrigger("Explode");
        }

        void RunDestroy()
        {
            var (l, b, voids, inCell) = (logic, bubble, transformVoids, InCell);
            // Back first: the burst may set off another (a booster), which can take this step again.
            logic = null;
            bubble = null;
            free.Push(this);
            if (inCell) l.DestroyBubble(b, voids);
        }
    }

    // Overlapping bursts (chained boosters) each hold the flag; the last one to end clears it.
    void EndBurst()
    {
        if (--burstsRunning > 0) return;
        burstsRunning = 0;
        IsChainingBoosters = false;
    }

    bool StillInCell(Bubble bubble, int row, int column) => bubble.Row == row && bubble.Column == column && IsOnBoard(bubble);

    void StartVoidChainIfDue()
    {
        if (!shouldChainVoids) return;
        shouldChainVoids = false;
        IsChainingVoids = true;
        gameScreen.LockInput();
        voidCounter++;
        RunCoroutine(ChainVoids());
    }

    static Animator PictureAnimator(Bubble bubble) =>
        bubble.Entity.ChildCount > 0 ? bubble.Entity.GetChild(0).GetComponent<Animator>() : null;

    static readonly WaitForSeconds voidChainDelay = new(GameplayConstants.VoidChainSpeed);
    static readonly WaitForSeconds voidChainFinishDelay = new(GameplayConstants.VoidChainFinishDelay);

    IEnumerator ChainVoids()
    {
        yield return voidChainDelay;
        // The lists are lent and given back between the two waits, so a chain stopped by a restart keeps none.
        var chained = ListPool<Bubble>.Rent();
        var seen = ListPool<Bubble>.Rent();
        var group = ListPool<ColorBubble>.Rent();
        var fresh = ListPool<Bubble>.Rent();
        chained.AddRange(newBubbles);
        foreach (var b in chained)
        {
            if (b is not ColorBubble cb || !IsOnBoard(cb)) continue;
            LevelUtils.GetMatches(level, cb, group);
            fresh.Clear();
            foreach (var m in group) if (!seen.Contains(m)) fresh.Add(m);
            foreach (var m in group) seen.Add(m);
            if (fresh.Count >= GameplayConstants.NumBubblesNeededForMatch) DestroyTiles(fresh, false, true);
        }
        ListPool<Bubble>.Return(fresh);
        ListPool<ColorBubble>.Return(group);
        ListPool<Bubble>.Return(seen);
        ListPool<Bubble>.Return(chained);
        newBubbles.Clear();
        yield return voidChainFinishDelay;
        voidCounter--;
        if (voidCounter == 0)
        {
            IsChainingVoids = false;
            gameScreen.UnlockInput();
            // The checks of the chain's own bursts waited for it to end.
            CheckGoals();
        }
    }

    /// <summary>Removes one bubble from the board (or the launcher, during the end-of-level cash-in) and accounts for it.</summary>
    public void DestroyBubble(Bubble bubble, bool transformVoids)
    {
        if (bubble == null || bubble.IsBeingDestroyed) return;
        bubble.IsBeingDestroyed = true;
        // A launcher bubble keeps the Row and Column of its last use on the board: everything that works on the
        // bubble's cell (leaves, stones, voids, emptying the cell) is done only for a bubble that is in its cell.
        bool onBoard = IsOnBoard(bubble);
        var colorBubble = bubble as ColorBubble;

        if (onBoard && bubble.Row == 0 && leaves != null && leaves.Count > 0 && bubble.Column < leaves.Count
            && leaves[bubble.Column] != null && !(colorBubble is { CoverType: CoverType.Ice }))
        {
            DestroyLeaf(bubble.Column);
            EventManager.RaiseEvent(new LeavesCollectedEvent(1));
        }

        if (colorBubble != null)
        {
            if (colorBubble.CoverType == CoverType.Ice)
            {
                RemoveCover(bubble.Entity);
                bubble.IsBeingDestroyed = false;
                return;
            }
            if (onBoard) DestroyStones(bubble);
            if (colorBubble.CoverType == CoverType.Cloud) RemoveCover(bubble.Entity);
            if (transformVoids && onBoard)
            {
                var created = TransformVoidBubbles(colorBubble);
                var group = ListPool<ColorBubble>.Rent();
                foreach (var nb in created)
                {
                    if (!newBubbles.Contains(nb)) newBubbles.Add(nb);
                    if (nb is not ColorBubble ncb) continue;
                    LevelUtils.GetMatches(level, ncb, group);
                    if (group.Count >= GameplayConstants.NumBubblesNeededForMatch) shouldChainVoids = true;
                }
                ListPool<ColorBubble>.Return(group);
                ListPool<Bubble>.Return(created);
            }
            EventManager.RaiseEvent(new BubblesCollectedEvent(colorBubble.Type, 1));
            SoundPlayer.PlaySoundFx("Explode");
        }

        if (bubble.CanBeDestroyed()) bubble.ShowExplosionFx(fxPool);

        if (bubble is BoosterBubble booster)
        {
            var list = ListPool<Bubble>.Rent();
            booster.Resolve(level, lastShotBubble, list);
            list.RemoveAll(isExploding ??= currentExplodingBubbles.Contains);
            DestroyTiles(list, false, true);
            ListPool<Bubble>.Return(list);
        }

        if (bubble is BombBubble) SoundPlayer.PlaySoundFx("Bomb");
        else if (bubble is HorizontalBombBubble) SoundPlayer.PlaySoundFx("BombHorizontal");
        else if (bubble is ColorBombBubble) SoundPlayer.PlaySoundFx("ColorBomb");

        bubble.GetComponent<PooledObject>()?.Pool?.ReturnObject(bubble.Entity);
        if (onBoard) level.Tiles[bubble.Row][bubble.Column] = null;
        // The player's colours follow the board bubble by bubble: a long ring (a bomb's row) takes a colour's last
        // bubble early, and the launcher may make its next bubble before the ring ends.
        if (onBoard && colorBubble != null) UpdateAvailableColors();

        OnBubbleExploded(bubble);
    }

    /// <summary>A bubble of a detached group drops off the board; a sticky one bursts in place instead.</summary>
    void DestroyBubbleFalling(Bubble bubble)
    {
        if (bubble is BlockerBubble { Type: BlockerBubbleType.StickyBubble })
        {
            DestroyBubble(bubble, true);
            SoundPlayer.PlaySoundFx("Sticky");
            return;
        }
        if (bubble.IsBeingDestroyed) return;
        // Marked like a burst bubble, so a ring still pending from a chained burst cannot score it a second time.
        bubble.IsBeingDestroyed = true;
        if (IsOnBoard(bubble)) level.Tiles[bubble.Row][bubble.Column] = null;
        bubble.GetComponent<Falling>()?.Fall();
        OnBubbleExploded(bubble);
        if (bubble is ColorBubble cb) EventManager.RaiseEvent(new BubblesCollectedEvent(cb.Type, 1));
    }

    /// <summary>Score, score display and floating score text for every bubble that leaves the board.</summary>
    void OnBubbleExploded(Bubble bubble)
    {
        if (bubble is CollectableBubble collectable)
            EventManager.RaiseEvent(new CollectablesCollectedEvent(collectable.Type, 1));
        gameState.Score += gameConfig.DefaultBubbleScore;
        gameUi?.UpdateScore(gameState.Score);
        if (scoreTextPool != null)
        {
            var text = scoreTextPool.GetObject();
            text.Position = bubble.Entity.Position;
            text.GetComponent<ScoreText>()?.Initialize(gameConfig.DefaultBubbleScore);
        }
    }

    /// <summary>Stones next to a bursting colour bubble break too.</summary>
    void DestroyStones(Bubble bubble)
    {
        var neighbours = ListPool<Bubble>.Rent();
        LevelUtils.GetNeighbours(level, bubble, neighbours);
        foreach (var n in neighbours)
        {
            if (currentExplodingBubbles.Contains(n)) continue;
            if (n is BlockerBubble { Type: BlockerBubbleType.Stone })
            {
                DestroyBubble(n, true);
                SoundPlayer.PlaySoundFx("Stone");
            }
        }
        ListPool<Bubble>.Return(neighbours);
    }

    /// <summary>Void neighbours of a bursting colour bubble take its colour; the new bubbles come in a list from
    /// <see cref="ListPool{T}"/> that the caller returns.</summary>
    List<Bubble> TransformVoidBubbles(ColorBubble bubble)
    {
        var voids = ListPool<Bubble>.Rent();
        LevelUtils.GetNeighbours(level, bubble, voids);
        for (int i = voids.Count - 1; i >= 0; i--)
            if (voids[i] is not BlockerBubble { Type: BlockerBubbleType.VoidBubble } || currentExplodingBubbles.Contains(voids[i]))
                voids.RemoveAt(i);

        var created = ListPool<Bubble>.Rent();
        foreach (var v in voids)
        {
            var go = bubbleFactory.CreateColorBubble(bubble.Type);
            var nb = go.GetComponent<ColorBubble>();
            nb.Row = v.Row;
            nb.Column = v.Column;
            nb.GameLogic = this;
            go.Position = v.Entity.Position;
            level.Tiles[v.Row][v.Column] = nb;
            created.Add(nb);
        }
        foreach (var v in voids)
        {
            v.GetComponent<PooledObject>()?.Pool?.ReturnObject(v.Entity);
            v.ShowExplosionFx(fxPool);
            SoundPlayer.PlaySoundFx("Void");
        }
        ListPool<Bubble>.Return(voids);
        return created;
    }


    void DestroyLeaf(int column)
    {
        var leaf = leaves[column];
        if (leaf == null) return;
        leaf.GetComponent<Animator>()?.SetTrigger("Release");
        leaf.GetComponent<Leaf>()?.Destroy();
        leaves[column] = null;
        SoundPlayer.PlaySoundFx("Leaf");
    }

    /// <summary>Breaks the cover at once (the bubble counts as uncovered), the cover object leaves 0.1 s later.</summary>
    void RemoveCover(Entity bubbleObject)
    {
        var colorBubble = bubbleObject.GetComponent<ColorBubble>();
        var kind = colorBubble.CoverType;
        var position = bubbleObject.Position;
        colorBubble.CoverType = CoverType.None;
        SoundPlayer.PlaySoundFx(kind == CoverType.Cloud ? "Cloud" : "Ice");
        if (bubbleObject.ChildCount < 2) return;
        var cover = bubbleObject.GetChild(1);
        var seq = Tweens.Sequence().SetTarget(this);
        var animator = cover.GetComponent<Animator>();
        var step = CoverBreak.Rent(this, bubbleObject, cover, animator, kind, position);
        if (animator != null && animator.IsActiveAndEnabled) seq.AppendCallback(step.Explode);
        seq.AppendInterval(CoverBreakDelay);
        seq.AppendCallback(step.Finish);
        seq.Play();
    }
}
