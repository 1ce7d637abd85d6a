using System.Collections;
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The launcher: the bubble the next shot fires (primary slot) and the one after it (secondary slot), the
/// count of bubbles left, the energy orb, loaded special bubbles, and the cash-in of the remaining bubbles
/// after a win. Bubbles come from the pools and are never destroyed here.
/// </summary>
public sealed partial class PlayerBubbles : Component
{
    const float MoveDuration = 0.2f;

    // Designer-set references.
    public GameConfiguration GameConfig;
    public GameScreen GameScreen;
    public GameLogic GameLogic;
    public BubblePool BubblePool;
    public BubbleFactory BubbleFactory;
    /// <summary>The aiming component, moved onto the primary slot whenever the slots are filled.</summary>
    public Shooter Shooter;
    public Entity EnergyOrb;
    public Image EnergyOrbFill;
    public ParticleSystem EnergyOrbParticles;
    public Entity SwapBubblesIcon;
    public Fox Fox;
    /// <summary>Places of the two slots: UI rectangles whose world positions are read at every use (a plain
    /// object's own position serves where there is no UI).</summary>
    internal Entity primaryBubblePivot;
    internal Entity secondaryBubblePivot;
    internal Text numBubblesText;
    internal Text numBubblesTextBorder;

    LevelInfo currentLevelInfo;
    Entity primaryBubble;
    Entity secondaryBubble;
    Entity currentBubble;
    bool swappingBubbles;
    bool spawningNextBubbles;
    // The launcher's moves reuse one path array (a path tween copies its points) and callbacks made once,
    // so a shot's refill and a swap allocate nothing.
    readonly Vector2[] pathPoints = new Vector2[3];
    Entity promoting;
    Vector2 promotedTo;
    Action promoted, secondaryArrived, swapBegun, swapEnded;
    public int NumBubblesLeft { get; private set; }
    public bool IsSpecialBubbleActive;
    float energyOrbFillLevel;
    public Bubble LastShotBubble { get; private set; }
    /// <summary>Direction of the last shot, z = 0 (kept as the 2D part; the board is flat).</summary>
    public Vector3 LastShotDir { get; private set; }
    bool isPlayingEndGameSequence;

    public bool HasBubblesLeftToShoot => primaryBubble != null;

    /// <summary>The primary bubble sits in its slot as the next shot: no shot in flight, no promotion under way,
    /// no special bubble loaded. Only then can an energy or booster bubble be put over it.</summary>
    public bool IsLauncherReady => currentBubble != null && currentBubble == primaryBubble;
    public float EnergyOrbFillLevel => energyOrbFillLevel;
    public Entity PrimaryBubble => primaryBubble;
    public Entity SecondaryBubble => secondaryBubble;
    public Entity CurrentBubble => currentBubble;

    Vector2 PrimarySlot => WorldPoint(primaryBubblePivot);
    Vector2 SecondarySlot => WorldPoint(secondaryBubblePivot);

    Vector2 WorldPoint(Entity pivot)
    {
        if (pivot == null) return Entity.Position;
        var rt = pivot.GetComponent<RectTransform>();
        return rt != null ? CanvasUtils.CanvasToWorldPoint(rt) : pivot.Position;
    }

    public void Initialize(LevelInfo levelInfo)
    {
        // A restart may come while a refill, a swap or an energy bubble's way is still running; left going, they
        // would move and promote the bubbles of the new pair (or bubbles already back in their pools).
        StopAllCoroutines();
        Tweens.Kill(this);
        if (primaryBubble != null) Tweens.Kill(primaryBubble);
        if (secondaryBubble != null) Tweens.Kill(secondaryBubble);
        if (currentBubble != null && currentBubble != primaryBubble) Tweens.Kill(currentBubble);
        isPlayingEndGameSequence = false;
        IsSpecialBubbleActive = false;
        currentLevelInfo = levelInfo;
        primaryBubble = secondaryBubble = currentBubble = null;
        swappingBubbles = false;
        spawningNextBubbles = false;
        energyOrbFillLevel = 0f;
        if (EnergyOrbFill != null)
        {
            // A charge still filling in would otherwise run on over the emptied orb.
            Tweens.Kill(EnergyOrbFill);
            EnergyOrbFill.FillAmount = 0f;
        }
        StopEnergyOrbParticles();
        NumBubblesLeft = levelInfo.NumBubbles;
        ShowCount(NumBubblesLeft);
        StartCoroutine(SpawnInitialBubbles());
    }

    void ShowCount(int count)
    {
        var text = CountText.Of(count);
        if (numBubblesText != null) numBubblesText.Value = text;
        if (numBubblesTextBorder != null) numBubblesTextBorder.Value = text;
    }

    IEnumerator SpawnInitialBubbles()
    {
        yield return WaitForEndOfFrame.Instance;
        if (Shooter != null) Shooter.Entity.Position = PrimarySlot;
        CreatePrimaryBubble();
        CreateSecondaryBubble();
        currentBubble = primaryBubble;
    }

    /// <summary>
    /// A launcher bubble of a colour still on the board. A board with no colour left but goals still open (a
    /// blocker or a fish stays) would leave the launcher empty with bubbles in hand and no way on; the level's
    /// own colours are then given instead.
    /// </summary>
    Entity NewLauncherBubble()
    {
        var bubble = BubbleFactory.CreateRandomColorBubble();
        if (bubble != null || currentLevelInfo == null) return bubble;
        BubbleFactory.ResetAvailableShootingBubbles(currentLevelInfo);
        bubble = BubbleFactory.CreateRandomColorBubble();
        if (bubble == null) Log.Warning("Level " + currentLevelInfo.Number + " has no colour left to give the launcher and lists no available colours.");
        return bubble;
    }

    void CreatePrimaryBubble()
    {
        primaryBubble = NewLauncherBubble();
        if (primaryBubble != null) primaryBubble.Position = PrimarySlot;
    }

    void CreateSecondaryBubble()
    {
        secondaryBubble = NewLauncherBubble();
        if (secondaryBubble != null) secondaryBubble.Position = SecondarySlot;
    }

    /// <summary>Puts a given bubble in the primary slot as the current bubble, returning the one it replaces to its
    /// pool (the headless autoplay and tests choose the colour they shoot).</summary>
    internal void LoadCurrentBubble(Entity bubble)
    {
        if (primaryBubble != null && primaryBubble != bubble)
            primaryBubble.GetComponent<PooledObject>()?.Pool?.ReturnObject(primaryBubble);
        primaryBubble = bubble;
        currentBubble = bubble;
        bubble.Position = PrimarySlot;
    }

    /// <summary>Fires the current bubble in <paramref name="shootDir"/> from the launcher's height.</summary>
    public void ShootBubble(Vector2 shootDir, Vector2 hitPoint)
    {
        if (currentBubble == null || swappingBubbles || GameScreen.IsInputLocked) return;
        SoundPlayer.PlaySoundFx("Shoot");
        GameScreen.LockInput();
        Fox?.PlayShootingAnimation();
        LastShotDir = new Vector3(shootDir.X, shootDir.Y, 0f);
        currentBubble.Position = new Vector2(currentBubble.Position.X, hitPoint.Y);
        // An energy bubble may be fired before it has reached the slot; its way there must not steer the flight.
        Tweens.Kill(currentBubble);
        var bubble = currentBubble.GetComponent<Bubble>();
        bubble.Shoot(shootDir);
        LastShotBubble = bubble;
        currentBubble = null;
        if (IsSpecialBubbleActive) return;
        NumBubblesLeft--;
        if (NumBubblesLeft < 1)
        {
            primaryBubble = null;
            ShowCount(0);
        }
        else
        {
            ShowCount(NumBubblesLeft);
            RunCoroutine(SpawnNextBubbles());
        }
    }

    // Waits never change, so one object serves every refill.
    static readonly WaitForSeconds spawnDelay = new(GameplayConstants.NewBubbleSpawningDelay);

    IEnumerator SpawnNextBubbles()
    {
        // A single wait, not a loop: a second refill goes on after one frame.
        if (spawningNextBubbles) yield return null;
        spawningNextBubbles = true;
        yield return spawnDelay;
        var p = PrimarySlot;
        var s = SecondarySlot;
        var moving = secondaryBubble;
        if (moving == null) yield break;
        promoting = moving;
        promotedTo = p;
        Tweens.MovePath(moving, Path(s, s + new Vector2(1.5f, 0.5f), p), MoveDuration).OnComplete(promoted ??= Promoted);
    }

    void Promoted()
    {
        var moving = promoting;
        promoting = null;
        primaryBubble = moving;
        currentBubble = moving;
        moving.Position = promotedTo;
        if (NumBubblesLeft > 1) CreateNextSecondaryBubble();
    }

    Vector2[] Path(Vector2 a, Vector2 b, Vector2 c)
    {
        pathPoints[0] = a;
        pathPoints[1] = b;
        pathPoints[2] = c;
        return pathPoints;
    }

    void CreateNextSecondaryBubble()
    {
        var s = SecondarySlot;
        var start = s - new Vector2(2f, 0f);
        secondaryBubble = NewLauncherBubble();
        if (secondaryBubble == null) { spawningNextBubbles = false; return; }
        secondaryBubble.Position = start;
        Tweens.MovePath(secondaryBubble, Path(start, s + new Vector2(-1f, 0.5f), s), MoveDuration)
            .OnComplete(secondaryArrived ??= () => spawningNextBubbles = false);
    }

    /// <summary>A tap on the secondary bubble or the swap icon swaps; a tap on the orb makes the energy bubble.</summary>
    public void ProcessInput(Entity go)
    {
        if (go == null) return;
        if (go == secondaryBubble) SwapBubbles();
        else if (go == SwapBubblesIcon)
        {
            SwapBubblesIcon.GetComponent<Animator>()?.SetTrigger("Pressed");
            SwapBubbles();
        }
        else if (go == EnergyOrb) CreateEnergyBubble();
    }

    public void SwapBubbles()
    {
        if (swappingBubbles || spawningNextBubbles || primaryBubble == null || secondaryBubble == null
            || IsSpecialBubbleActive || isPlayingEndGameSequence)
            return;
        var p = primaryBubble.Position;
        var s = secondaryBubble.Position;
        Tweens.MovePath(secondaryBubble, Path(s, s + new Vector2(1.5f, 0.5f), p), MoveDuration);
        var first = primaryBubble;
        Tweens.Sequence()
            .SetTarget(this)
            .AppendCallback(swapBegun ??= () => swappingBubbles = true)
            .Append(Tweens.MovePath(first, Path(p, p - new Vector2(1.5f, 0.5f), s), MoveDuration))
            .AppendCallback(swapEnded ??= SwapEnded)
            .Play();
    }

    void SwapEnded()
    {
        swappingBubbles = false;
        (primaryBubble, secondaryBubble) = (secondaryBubble, primaryBubble);
        currentBubble = primaryBubble;
    }

    /// <summary>A full orb becomes the current bubble; the primary bubble waits in its slot underneath.</summary>
    public void CreateEnergyBubble()
    {
        if (energyOrbFillLevel < 1f || IsSpecialBubbleActive || isPlayingEndGameSequence) return;
        // Nor once the level is over without a cash-in (won with one bubble left): it could never be fired.
        if (GameLogic != null && !GameLogic.GameStarted) return;
        // While a shot flies or the next bubble is on its way, the primary slot still names the fired bubble:
        // switching its collider off would let the shot pass through the board.
        if (!IsLauncherReady) return;
        StopEnergyOrbParticles();
        energyOrbFillLevel = 0f;
        IsSpecialBubbleActive = true;
        if (EnergyOrbFill != null) Tweens.Fill(EnergyOrbFill, 0f, 0.1f);
        primaryBubble?.GetComponent<Bubble>()?.SetColliderEnabled(false);
        var energy = BubblePool.EnergyBubblePool.GetObject();
        energy.GetComponent<Bubble>().GameLogic = GameLogic;
        var e = EnergyOrbFill != null ? WorldPoint(EnergyOrbFill.Entity) : PrimarySlot;
        var p = PrimarySlot;
        energy.Position = e;
        Tweens.MovePath(energy, Path(e, e + new Vector2(-1.5f, 0.5f), p), MoveDuration);
        currentBubble = energy;
    }

    /// <summary>Loads a bought booster over the primary bubble (super aim goes to the aiming component instead).</summary>
    public void CreatePurchasableBoosterBubble(PurchasableBoosterBubbleType type)
    {
        // As for the energy bubble: never over a bubble that has already been fired.
        if (IsSpecialBubbleActive || !IsLauncherReady) return;
        IsSpecialBubbleActive = true;
        primaryBubble?.GetComponent<Bubble>()?.SetColliderEnabled(false);
        var booster = BubblePool.PurchasableBoosterBubblePools[(int)type].GetObject();
        booster.GetComponent<Bubble>().GameLogic = GameLogic;
        booster.Position = primaryBubble != null ? primaryBubble.Position : PrimarySlot;
        currentBubble = booster;
    }

    /// <summary>Every destroyed set of bubbles charges the orb by a fifth.</summary>
    public void FillEnergyOrb()
    {
        energyOrbFillLevel = MathF.Min(energyOrbFillLevel + 0.2f, 1f);
        if (EnergyOrbFill != null) Tweens.Fill(EnergyOrbFill, energyOrbFillLevel, 0.1f);
        if (energyOrbFillLevel >= 1f && EnergyOrbParticles != null && !EnergyOrbParticles.IsPlaying) EnergyOrbParticles.Play();
    }

    public void StopEnergyOrbParticles()
    {
        if (EnergyOrbParticles != null && EnergyOrbParticles.IsPlaying) EnergyOrbParticles.Stop();
    }

    /// <summary>An energy or booster bubble took effect: the primary bubble is current again.</summary>
    public void OnSpecialBubbleShot()
    {
        IsSpecialBubbleActive = false;
        currentBubble = primaryBubble;
        primaryBubble?.GetComponent<Bubble>()?.SetColliderEnabled(true);
        SoundPlayer.PlaySoundFx("Energy");
    }

    public bool IsPlayingEndGameSequence() => isPlayingEndGameSequence;

    public void OnGameEnded()
    {
        StopEnergyOrbParticles();
        PutBackUnfiredSpecialBubble();
    }

    /// <summary>
    /// An energy or booster bubble loaded while the last shot's burst still ran was never fired when that burst
    /// ended the level; it would hover over the launcher through the cash-in and the popup. It goes back to its pool.
    /// </summary>
    void PutBackUnfiredSpecialBubble()
    {
        if (!IsSpecialBubbleActive || currentBubble == null || currentBubble == primaryBubble) return;
        var special = currentBubble.GetComponent<Bubble>();
        if (special != null && special.IsShooting) return;
        Tweens.Kill(currentBubble);
        currentBubble.GetComponent<PooledObject>()?.Pool?.ReturnObject(currentBubble);
        IsSpecialBubbleActive = false;
        currentBubble = primaryBubble;
        primaryBubble?.GetComponent<Bubble>()?.SetColliderEnabled(true);
    }

    public void OnGameContinued()
    {
        // A bubble left in a slot when the count ran out (the second one, never promoted) would stay under the
        // new pair for the rest of the level; it goes back to its pool. Fired bubbles belong to the board.
        ReturnIfIdle(secondaryBubble);
        ReturnIfIdle(primaryBubble);
        primaryBubble = secondaryBubble = currentBubble = null;
        if (energyOrbFillLevel >= 1f) EnergyOrbParticles?.Play();
        NumBubblesLeft = GameConfig.NumExtraBubbles;
        ShowCount(NumBubblesLeft);
        swappingBubbles = false;
        spawningNextBubbles = false;
        StartCoroutine(SpawnInitialBubbles());
    }

    void ReturnIfIdle(Entity bubble)
    {
        if (bubble == null || !bubble.ActiveInHierarchy) return;
        var b = bubble.GetComponent<Bubble>();
        if (b == null || b.IsShooting || (GameLogic != null && GameLogic.IsOnBoard(b))) return;
        bubble.GetComponent<PooledObject>()?.Pool?.ReturnObject(bubble);
    }

    /// <summary>After a win with bubbles to spare: each remaining bubble bursts in the launcher and scores.</summary>
    public void PlayEndOfGameSequence() => StartCoroutine(PlayEndGameSequence());

    IEnumerator PlayEndGameSequence()
    {
        isPlayingEndGameSequence = true;
        yield return new WaitForSeconds(GameplayConstants.EndOfGameBubbleSequenceStartingDelay);
        BubbleFactory.ResetAvailableShootingBubbles(currentLevelInfo);
        while (NumBubblesLeft >= 1)
        {
            Tweens.Sequence().AppendCallback(CashInStep).Play();
            yield return new WaitForSeconds(GameplayConstants.EndOfGameBubbleSequenceSpeed);
        }
        yield return WaitForEndOfFrame.Instance;
        GameScreen.CloseLevelCompletedAnimation();
        isPlayingEndGameSequence = false;
    }

    void CashInStep()
    {
        // The launcher bubble keeps the Row and Column of its last use on the board; the rule engine only
        // touches the grid for a bubble that occupies its own cell, so the cash-in never clears a board cell.
        var bubble = primaryBubble != null ? primaryBubble.GetComponent<Bubble>() : null;
        GameLogic.DestroyBubble(bubble, true);
        NumBubblesLeft--;
        if (NumBubblesLeft < 1)
        {
            primaryBubble = null;
            ShowCount(0);
            GameScreen.StartCoroutine(GameScreen.OpenWinPopupAsync());
        }
        else
        {
            ShowCount(NumBubblesLeft);
            RunCoroutine(SpawnNextBubbles());
        }
    }
}
