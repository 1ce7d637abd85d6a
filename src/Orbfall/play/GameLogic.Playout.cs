using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

// Playing a shot's resolution out on screen: the rulebook decides what happens on a copy of the cells, and each of
// its events is carried out here on the board's objects, at the moment and with the effect and sound it calls for.
public sealed partial class GameLogic
{
    /// <summary>One resolution being played: its cells, its events and the board's objects by identity.</summary>
    sealed class Playout
    {
        public readonly BoardCells Cells = new();
        public readonly Rulebook Rules = new();
        public readonly List<Bubble> Objects = new(128);
        public readonly List<int> FirstChild = new(64), NextSibling = new(64);
        public int Played;
        public int Generation;

        public void Link()
        {
            var slots = Rules.Slots;
            FirstChild.Clear();
            NextSibling.Clear();
            for (int i = 0; i < slots.Count; i++)
            {
                FirstChild.Add(-1);
                NextSibling.Add(-1);
            }
            // Children in the order they were scheduled: walk backwards and push to the front.
            for (int i = slots.Count - 1; i >= 1; i--)
            {
                int parent = slots[i].Parent;
                if (parent < 0) continue;
                NextSibling[i] = FirstChild[parent];
                FirstChild[parent] = i;
            }
        }

        public Bubble Object(int id) => id >= 0 && id < Objects.Count ? Objects[id] : null;

        public void Set(int id, Bubble b)
        {
            while (Objects.Count <= id) Objects.Add(null);
            Objects[id] = b;
        }
    }

    readonly Stack<Playout> freePlayouts = new();
    readonly List<Playout> playouts = new();

    Playout RentPlayout()
    {
        var p = freePlayouts.Count > 0 ? freePlayouts.Pop() : new Playout();
        p.Played = 0;
        playouts.Add(p);
        return p;
    }

    void ReleasePlayout(Playout p)
    {
        p.Generation++;
        p.Objects.Clear();
        playouts.Remove(p);
        freePlayouts.Push(p);
    }

    /// <summary>A restart drops every resolution still being played (its timers are killed with it).</summary>
    void DropPlayouts()
    {
        for (int i = playouts.Count - 1; i >= 0; i--) ReleasePlayout(playouts[i]);
    }

    /// <summary>The shot's context for the rulebook: what it touched, the last shot, where the rings spread from.</summary>
    Rulebook.Shot ShotContext(Playout p, Bubble shotBubble)
    {
        var objects = p.Objects;
        var lastShot = playerBubbles.LastShotBubble;
        return new Rulebook.Shot
        {
            Bubble = objects.IndexOf(shotBubble),
            Touched = lastTouchedBubble != null ? objects.IndexOf(lastTouchedBubble) : -1,
            TouchedRow = lastTouchedBubble != null ? lastTouchedBubble.Row : -1,
            TouchedIsColour = lastTouchedBubble is ColorBubble,
            AtCeiling = didBubbleCollideWithTop,
            LastShotColour = lastShotBubble is ColorBubble last ? (int)last.Type : -1,
            HasRingCentre = lastShot != null,
            RingRow = lastShot != null ? lastShot.Row : 0,
            RingColumn = lastShot != null ? lastShot.Column : 0,
            RingBubble = lastShot != null ? objects.IndexOf(lastShot) : -1,
        };
    }

    /// <summary>After the snap: the rulebook resolves the shot, and its events are played from here on.</summary>
    void RunPostShootingLogic(Bubble shotColorBubble)
    {
        var p = RentPlayout();
        p.Cells.Read(level, leaves, p.Objects);
        var shot = ShotContext(p, shotColorBubble);
        if (shot.Bubble < 0)
        {
            // The shot has left its cell before it could land (a restart on the same board): nothing to resolve.
            ReleasePlayout(p);
            CheckGoals();
            return;
        }
        p.Rules.ResolveShot(p.Cells, shot);
        Start(p);
    }

    void Start(Playout p)
    {
        p.Link();
        Play(p, 0, p.Generation);
    }

    /// <summary>Carries out one slot's events, then starts the timers of the slots it scheduled.</summary>
    void Play(Playout p, int slot, int generation)
    {
        if (p.Generation != generation) return;
        var s = p.Rules.Slots[slot];
        var events = p.Rules.Events;
        for (int i = s.First; i < s.First + s.Count; i++) Apply(p, events[i]);
        for (int child = p.FirstChild[slot]; child >= 0; child = p.NextSibling[child])
        {
            var timer = p.Rules.Slots[child].Timer;
            if (timer == RuleTimer.Sequence)
            {
                var seq = Tweens.Sequence().SetTarget(this);
                AppendChain(seq, p, child);
                seq.Play();
            }
            else if (timer is RuleTimer.Routine or RuleTimer.NextFrame) RunCoroutine(SlotRoutine(p, child, p.Generation));
        }
        if (++p.Played == p.Rules.Slots.Count) ReleasePlayout(p);
    }

    /// <summary>A slot and the slots that follow it along the same sequence (a ring bubble's burst, its removal, the
    /// burst's end), as one sequence of waits and calls.</summary>
    void AppendChain(Sequence seq, Playout p, int slot)
    {
        seq.AppendInterval(p.Rules.Slots[slot].Delay);
        seq.AppendCallback(SlotStep.Rent(this, p, slot).Run);
        for (int child = p.FirstChild[slot]; child >= 0; child = p.NextSibling[child])
            if (p.Rules.Slots[child].Timer == RuleTimer.SameSequence) AppendChain(seq, p, child);
    }

    IEnumerator SlotRoutine(Playout p, int slot, int generation)
    {
        while (slot >= 0)
        {
            var s = p.Rules.Slots[slot];
            if (s.Timer == RuleTimer.NextFrame) yield return null;
            else yield return Wait(s.Delay);
            if (p.Generation != generation) yield break;
            int next = -1;
            for (int child = p.FirstChild[slot]; child >= 0; child = p.NextSibling[child])
                if (p.Rules.Slots[child].Timer == RuleTimer.SameRoutine) { next = child; break; }
            Play(p, slot, generation);
            slot = next;
        }
    }

    static readonly WaitForSeconds islandsRemovalDelay = new(GameplayConstants.FloatingIslandsRemovalDelay);
    static readonly WaitForSeconds voidChainDelay = new(GameplayConstants.VoidChainSpeed);
    static readonly WaitForSeconds voidChainFinishDelay = new(GameplayConstants.VoidChainFinishDelay);

    static WaitForSeconds Wait(float delay) =>
        delay == GameplayConstants.FloatingIslandsRemovalDelay ? islandsRemovalDelay
        : delay == GameplayConstants.VoidChainSpeed ? voidChainDelay
        : delay == GameplayConstants.VoidChainFinishDelay ? voidChainFinishDelay
        : new WaitForSeconds(delay);

    /// <summary>A timed slot's call, pooled with its callback made once, so a burst makes no closures; it goes back
    /// after its call (one whose sequence is killed is simply left to the collector).</summary>
    sealed class SlotStep
    {
        static readonly Stack<SlotStep> free = new();
        GameLogic logic;
        Playout playout;
        int slot, generation;
        public readonly Action Run;

        SlotStep() => Run = RunOnce;

        public static void Reserve(int count)
        {
            while (free.Count < count) free.Push(new SlotStep());
        }

        public static SlotStep Rent(GameLogic logic, Playout playout, int slot)
        {
            var s = free.Count > 0 ? free.Pop() : new SlotStep();
            s.logic = logic;
            s.playout = playout;
            s.slot = slot;
            s.generation = playout.Generation;
            return s;
        }

        void RunOnce()
        {
            var (l, p, at, g) = (logic, playout, slot, generation);
            logic = null;
            playout = null;
            free.Push(this);
            l.Play(p, at, g);
        }
    }

    /// <summary>One event on screen.</summary>
    void Apply(Playout p, in RuleEvent e)
    {
        var bubble = p.Object(e.Bubble);
        switch (e.Kind)
        {
            case RuleEventKind.Landed:
                SoundPlayer.PlaySoundFx("Bubble");
                break;
            case RuleEventKind.OrbCharged:
                playerBubbles.FillEnergyOrb();
                currentExplodingBubbles.Clear();
                break;
            case RuleEventKind.Chosen:
                currentExplodingBubbles.Add(bubble);
                break;
            case RuleEventKind.BurstStarted:
                // A long burst (a bomb row, a big group) outlasts the scroll step that frees the input; a player
                // must not be able to shoot into a board that is still bursting. So a running burst counts as a
                // booster chain, which keeps the input locked, until its last bubble's step clears it.
                burstsRunning++;
                IsChainingBoosters = true;
                break;
            case RuleEventKind.RingOverflow:
                if (bubble == null)
                {
                    Log.Info("This should never happen. Aborting loop.");
                    Log.Info(e.Value.ToString());
                }
                else Log.Info(bubble.ToString());
                break;
            case RuleEventKind.Exploding:
            {
                bubble.Explode();
                var animator = PictureAnimator(bubble);
                if (animator != null && animator.IsActiveAndEnabled) animator.SetTrigger("Explode");
                break;
            }
            case RuleEventKind.LeafReleased:
                DestroyLeaf(e.Column);
                EventManager.RaiseEvent(new LeavesCollectedEvent(1));
                break;
            case RuleEventKind.CoverBroken:
                RemoveCover(bubble.Entity);
                break;
            case RuleEventKind.StoneCracked:
                SoundPlayer.PlaySoundFx("Stone");
                break;
            case RuleEventKind.VoidTurned:
                TurnVoid(p, e);
                break;
            case RuleEventKind.VoidGone:
                bubble.GetComponent<PooledObject>()?.Pool?.ReturnObject(bubble.Entity);
                bubble.ShowExplosionFx(fxPool);
                SoundPlayer.PlaySoundFx("Void");
                break;
            case RuleEventKind.VoidChainDue:
                shouldChainVoids = true;
                break;
            case RuleEventKind.Collected:
                EventManager.RaiseEvent(new BubblesCollectedEvent((ColorBubbleType)e.Value, 1));
                SoundPlayer.PlaySoundFx("Explode");
                break;
            case RuleEventKind.Bursting:
                bubble.IsBeingDestroyed = true;
                bubble.ShowExplosionFx(fxPool);
                break;
            case RuleEventKind.Removed:
                Remove(bubble);
                break;
            case RuleEventKind.StickyBurst:
                SoundPlayer.PlaySoundFx("Sticky");
                break;
            case RuleEventKind.Loosened:
                if (bubble is BlockerBubble blocker)
                {
                    if (blocker.Type != BlockerBubbleType.IronBubble) blocker.ShowExplosionFx(fxPool);
                }
                else if (bubble is ColorBubble)
                {
                    var animator = bubble.Entity.GetComponentInChildren<Animator>(true);
                    if (animator != null && animator.Entity.ActiveInHierarchy) animator.SetTrigger("Falling");
                }
                break;
            case RuleEventKind.Fell:
                Drop(bubble);
                break;
            case RuleEventKind.ColoursChanged:
                UpdateAvailableColors();
                break;
            case RuleEventKind.GoalsChecked:
                CheckGoals();
                break;
            case RuleEventKind.ScrollRequested:
                gameScroll.PerformScroll();
                break;
            case RuleEventKind.BurstEnded:
                EndBurst();
                break;
            case RuleEventKind.VoidChainStarted:
                shouldChainVoids = false;
                IsChainingVoids = true;
                gameScreen.LockInput();
                voidCounter++;
                break;
            case RuleEventKind.VoidChainEnded:
                newBubbles.Clear();
                voidCounter--;
                if (voidCounter == 0)
                {
                    IsChainingVoids = false;
                    gameScreen.UnlockInput();
                }
                break;
            case RuleEventKind.EnergyBlast:
            {
                var at = didBubbleCollideWithTop || lastTouchedBubble == null ? bubble : lastTouchedBubble;
                fxPool.Place(fxPool.EnergyBubblePool, at.Entity.Position);
                playerBubbles.OnSpecialBubbleShot();
                break;
            }
            case RuleEventKind.BoosterTarget:
                lastTouchedBubble = bubble;
                break;
            case RuleEventKind.BoosterSpent:
            {
                var pool = bubble is HorizontalBombBoosterBubble
                    ? fxPool.GetBoosterBubbleParticlePool(BoosterBubbleType.HorizontalBomb)
                    : fxPool.EnergyBubblePool;
                var at = didBubbleCollideWithTop || lastTouchedBubble == null ? bubble : lastTouchedBubble;
                fxPool.Place(pool, at.Entity.Position);
                playerBubbles.OnSpecialBubbleShot();
                didBubbleCollideWithTop = false;
                break;
            }
        }
    }

    /// <summary>A void takes the colour of a bursting neighbour: a new colour bubble stands in its cell.</summary>
    void TurnVoid(Playout p, in RuleEvent e)
    {
        var v = p.Object(e.Other);
        var go = bubbleFactory.CreateColorBubble((ColorBubbleType)e.Value);
        var nb = go.GetComponent<ColorBubble>();
        nb.Row = e.Row;
        nb.Column = e.Column;
        nb.GameLogic = this;
        go.Position = v.Entity.Position;
        level.Tiles[e.Row][e.Column] = nb;
        p.Set(e.Bubble, nb);
        if (!newBubbles.Contains(nb)) newBubbles.Add(nb);
    }

    /// <summary>A burst bubble leaves the board: its sound, back to its pool, its cell emptied, the account.</summary>
    void Remove(Bubble bubble)
    {
        bubble.IsBeingDestroyed = true;
        bool onBoard = IsOnBoard(bubble);
        if (bubble is BombBubble) SoundPlayer.PlaySoundFx("Bomb");
        else if (bubble is HorizontalBombBubble) SoundPlayer.PlaySoundFx("BombHorizontal");
        else if (bubble is ColorBombBubble) SoundPlayer.PlaySoundFx("ColorBomb");
        bubble.GetComponent<PooledObject>()?.Pool?.ReturnObject(bubble.Entity);
        if (onBoard) level.Tiles[bubble.Row][bubble.Column] = null;
        // The player's colours follow the board bubble by bubble: a long ring (a bomb's row) takes a colour's last
        // bubble early, and the launcher may make its next bubble before the ring ends.
        if (onBoard && bubble is ColorBubble) UpdateAvailableColors();
        OnBubbleExploded(bubble);
    }

    /// <summary>A bubble of a detached group drops off the board, scored and counted like a burst one.</summary>
    void Drop(Bubble bubble)
    {
        // Marked like a burst bubble, so nothing can score it a second time.
        bubble.IsBeingDestroyed = true;
        if (IsOnBoard(bubble)) level.Tiles[bubble.Row][bubble.Column] = null;
        bubble.GetComponent<Falling>()?.Fall();
        OnBubbleExploded(bubble);
        if (bubble is ColorBubble cb) EventManager.RaiseEvent(new BubblesCollectedEvent(cb.Type, 1));
    }

    // Overlapping bursts (chained boosters) each hold the flag; the last one to end clears it.
    void EndBurst()
    {
        if (--burstsRunning > 0) return;
        burstsRunning = 0;
        IsChainingBoosters = false;
    }

    static Animator PictureAnimator(Bubble bubble) =>
        bubble.Entity.ChildCount > 0 ? bubble.Entity.GetChild(0).GetComponent<Animator>() : null;

    // A colour bomb or a long chain can burst most of a board at once: a sequence and two calls per bubble.
    const int MaxPreparedBursts = 200;

    /// <summary>As the level begins: the timed steps of a burst of the whole board, and a resolution's cells and
    /// searches sized for this board, so the first shots of a session make none of them mid-level.</summary>
    public void PrepareFor(Level board, int bubbles)
    {
        int n = Math.Min(bubbles, MaxPreparedBursts);
        Tweens.ReserveSequences(n);
        SlotStep.Reserve(2 * n);
        var p = freePlayouts.Count > 0 ? freePlayouts.Peek() : RentPlayout();
        p.Cells.Read(board, null, p.Objects);
        p.Rules.Prepare(p.Cells);
        p.Objects.Clear();
        if (playouts.Contains(p)) ReleasePlayout(p);
    }

    /// <summary>
    /// Removes one bubble and accounts for it. A board bubble bursts by the rules (its leaf, stones, voids, a
    /// booster's pattern); a launcher bubble, during the end-of-level cash-in, only bursts and scores.
    /// </summary>
    public void DestroyBubble(Bubble bubble, bool transformVoids)
    {
        if (bubble == null || bubble.IsBeingDestroyed) return;
        if (IsOnBoard(bubble))
        {
            var p = RentPlayout();
            p.Cells.Read(level, leaves, p.Objects);
            p.Rules.ResolveBurst(p.Cells, p.Objects.IndexOf(bubble), ShotContext(p, bubble));
            Start(p);
            return;
        }
        bubble.IsBeingDestroyed = true;
        if (bubble is ColorBubble colorBubble)
        {
            if (colorBubble.CoverType == CoverType.Ice)
            {
                RemoveCover(bubble.Entity);
                bubble.IsBeingDestroyed = false;
                return;
            }
            if (colorBubble.CoverType == CoverType.Cloud) RemoveCover(bubble.Entity);
            EventManager.RaiseEvent(new BubblesCollectedEvent(colorBubble.Type, 1));
            SoundPlayer.PlaySoundFx("Explode");
        }
        if (bubble.CanBeDestroyed()) bubble.ShowExplosionFx(fxPool);
        bubble.GetComponent<PooledObject>()?.Pool?.ReturnObject(bubble.Entity);
        OnBubbleExploded(bubble);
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

    void DestroyLeaf(int column)
    {
        var leaf = leaves[column];
        if (leaf == null) return;
        leaf.GetComponent<Animator>()?.SetTrigger("Release");
        leaf.GetComponent<Leaf>()?.Destroy();
        leaves[column] = null;
        SoundPlayer.PlaySoundFx("Leaf");
    }

    const float CoverBreakDelay = 0.1f;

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
