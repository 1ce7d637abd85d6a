using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The game's own autoplay, used by the tests, by the level tool and by the benchmarks. It plays through the
/// real input path of a headless host: presses on free space above the launcher, moves and releases in
/// screen pixels, and counts a shot only when it left the launcher. <see cref="BotPlanner"/> chooses the
/// aim on a copy of the board, with a look-ahead over the next bubble; the bot swaps when the other order is
/// better and fires a full energy orb at once. The rules then decide for real; the bot only chooses. When
/// its presses keep being refused or the launcher never becomes ready, it stops and says so (<see cref="Stalled"/>).
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>What the bot is doing while a frame runs, so a benchmark can sort frames.</summary>
    public enum Stage { Other, Waiting, Aiming, Resolving }

    readonly HeadlessHost host;
    readonly PlayParts parts;
    public int Shots, Swaps, EnergyShots;
    public readonly List<string> Trace = new();

    /// <summary>Frames to wait with a ready launcher before each shot (a player thinking).</summary>
    public int WaitFramesBeforeShot;
    /// <summary>Frames the pointer drags along the aim between press and release.</summary>
    public int AimFrames = 1;
    /// <summary>Called around every frame the bot steps; <see cref="CurrentStage"/> tells what it was for.</summary>
    public Action BeforeFrame, AfterFrame;
    public Stage CurrentStage { get; private set; }

    internal AutoPlayer(HeadlessHost host, PlayParts parts)
    {
        this.host = host;
        this.parts = parts;
    }

    /// <summary>Plays the play scene the host loaded last.</summary>
    public AutoPlayer(HeadlessHost host) : this(host, PlayParts.Last) { }

    public GameScreen Screen => parts.Screen;
    public GameLogic Logic => parts.Logic;
    public PlayerBubbles Player => parts.Player;
    Level Level => parts.Screen.Level;
    static Camera Cam => Camera.Main;
    Vector2 Launcher => parts.Shooter.Entity.Position;
    internal Vector2 LauncherPosition => Launcher;
    static Vector2 ToScreen(Vector2 world) => Cam.WorldToScreen(world);

    /// <summary>What the bot did for one shot: the orb fired first, a swap, and the aim. Played again through
    /// <see cref="PlayLevel(int, IReadOnlyList{ShotInput})"/>, the same inputs give the same game.</summary>
    public readonly record struct ShotInput(bool Energy, bool Swap, Vector2 Dir);

    /// <summary>The inputs of every shot taken, in order.</summary>
    public readonly List<ShotInput> Inputs = new();
    /// <summary>Called just before a shot is aimed and once a shot that left the launcher has settled, with the
    /// shot's index (a recorder reads the launcher and the board there).</summary>
    public Action<int> ShotAiming, ShotSettled;

    public readonly struct Plan
    {
        public readonly Vector2 Dir;
        public readonly float Score;
        public readonly int Row, Column;
        public Plan(Vector2 dir, float score, int row, int column) { Dir = dir; Score = score; Row = row; Column = column; }
    }

    // ---- the hand ----

    /// <summary>The launcher holds a bubble and the screen lets the player shoot.</summary>
    public bool Ready => Screen.CanPlayerShoot() && Player.CurrentBubble != null;

    /// <summary>The screen point at the centre of a UI element.</summary>
    public static Vector2 CentreOf(Entity e)
    {
        var corners = new Vector2[4];
        e.GetComponent<RectTransform>().GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke();
            host.Step();
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps until the goals popup has gone and the player may shoot; false if that never came.</summary>
    public bool WaitForStart()
    {
        CurrentStage = Stage.Other;
        if (!StepUntil(() => Logic.GameStarted && Ready, 600)) return false;
        // The goals popup's dimming panel fades out over 0.2 s after it closes; let it go.
        Step((int)MathF.Round(0.3f / host.FrameTime));
        return true;
    }

    /// <summary>
    /// Presses on free space above the launcher, drags out along <paramref name="dir"/> over
    /// <see cref="AimFrames"/> frames and releases there. The screen gives a press on a board bubble, the swap
    /// icon, the energy orb or a button to what lies under it, so the press goes where none of these are.
    /// True when the shot left the launcher (without a release: when the press was taken for aiming).
    /// </summary>
    public bool Aim(Vector2 dir, bool release = true)
    {
        dir = Vector2.Normalize(dir);
        var previous = CurrentStage;
        CurrentStage = Stage.Aiming;
        if (!FindFreePress(dir, out var press))
        {
            CurrentStage = previous;
            Trace.Add("no free space above the launcher to press on");
            return false;
        }
        var before = Player.CurrentBubble;
        int leftBefore = Player.NumBubblesLeft;
        host.Press(ToScreen(press));
        Step();
        int moves = Math.Max(1, AimFrames);
        for (int i = 1; i <= moves; i++)
        {
            host.Move(ToScreen(Launcher + dir * (1.6f + i / (float)moves)));
            Step();
        }
        if (!release)
        {
            CurrentStage = previous;
            return parts.Shooter.IsUserPressing;
        }
        CurrentStage = Stage.Resolving;
        var shooter = parts.Shooter;
        string state = "press " + press + " aiming " + shooter.isInputEnabled + " guide " + !shooter.DotsHidden + " hit " + shooter.HitDetected + " ready " + Ready;
        host.Release(ToScreen(Launcher + dir * 2.6f));
        Step();
        CurrentStage = previous;
        bool left = before != null && (Player.CurrentBubble != before || Player.NumBubblesLeft != leftBefore);
        if (!left) Trace.Add("the shot did not leave: " + state);
        return left;
    }

    readonly List<Graphic> uiHits = new();

    /// <summary>A point above the launcher where a press would aim: first along the aim, then anywhere near it.</summary>
    bool FindFreePress(Vector2 dir, out Vector2 press)
    {
        for (float d = 1.6f; d <= 6f; d += 0.2f)
            if (IsFreeSpace(press = Launcher + dir * d)) return true;
        for (float d = 0.8f; d <= 6f; d += 0.4f)
            for (float a = 35f; a <= 145f; a += 10f)
            {
                float r = a * MathF.PI / 180f;
                if (IsFreeSpace(press = Launcher + new Vector2(MathF.Cos(r), MathF.Sin(r)) * d)) return true;
            }
        press = default;
        return false;
    }

    /// <summary>Whether a press at this world point would start an aim: above the launcher line, on the
    /// screen, on no UI button, swap icon or orb, and on no collider.</summary>
    public bool IsFreeSpace(Vector2 world)
    {
        if (world.Y <= CanvasUtils.CanvasToWorldPoint(parts.Shooter.PrimaryBubblePivot).Y) return false;
        var screen = ToScreen(world);
        if (screen.X < 1f || screen.Y < 1f || screen.X > Orbfall.Engine.Screen.Width - 1 || screen.Y > Orbfall.Engine.Screen.Height - 1) return false;
        uiHits.Clear();
        EventSystem.RaycastAll(screen, uiHits);
        if (uiHits.Count > 0)
        {
            var top = uiHits[0].Entity;
            if (top == parts.EnergyOrb || top == Player.SwapBubblesIcon || InputDetector.IsButton(top)) return false;
        }
        return Physics2D.Raycast(world, Vector2.Zero).Collider == null;
    }

    public void Tap(Vector2 screen)
    {
        host.Press(screen);
        Step();
        host.Release(screen);
        Step();
    }

    /// <summary>Steps until the shot has been resolved and the launcher is ready again (or the game ended).</summary>
    public void Settle(int maxFrames = 1200)
    {
        Step(2);
        StepUntil(() => Ready || !Logic.GameStarted, maxFrames);
    }

    // ---- playing ----

    /// <summary>
    /// Waits until the launcher has stayed ready for a little over the scroll step's delay: a drop or a void
    /// chain that ends after the first unlock asks for another scroll step, which locks the input again.
    /// </summary>
    void SettleFully()
    {
        int steady = 0;
        for (int i = 0; i < 1200 && steady < 36 && Logic.GameStarted; i++)
        {
            steady = Ready ? steady + 1 : 0;
            Step();
        }
    }

    /// <summary>Set when the bot gave up because its shots did not leave or the launcher never became ready.</summary>
    public bool Stalled { get; private set; }
    /// <summary>Bubbles the launcher still held when the level ended, before a win cashed them in.</summary>
    public int BubblesLeftAtEnd { get; private set; }
    public string StallReason { get; private set; }

    void Stall(string reason)
    {
        Stalled = true;
        StallReason = reason;
        Trace.Add("stalled: " + reason);
    }

    /// <summary>Plays until the level ends or <paramref name="maxShots"/> shots; true when the level was won.</summary>
    public bool PlayLevel(int maxShots = 80) => PlayLevel(maxShots, null);

    /// <summary>As <see cref="PlayLevel(int)"/>, but the shots are the given inputs instead of the planner's
    /// choices (the play ends when they run out).</summary>
    public bool PlayLevel(int maxShots, IReadOnlyList<ShotInput> replay)
    {
        if (replay != null) maxShots = Math.Min(maxShots, replay.Count);
        if (!WaitForStart()) Stall("the level never became playable");
        int notReady = 0, refused = 0;
        while (!Stalled && Shots < maxShots && Logic.GameStarted)
        {
            if (!Ready)
            {
                Trace.Add("not ready: locked " + Screen.IsInputLocked + " current " + (Player.CurrentBubble != null) + " popups " + Screen.CurrentPopups.Count);
                if (++notReady >= 3) { Stall("the launcher did not become ready"); break; }
                Settle();
                continue;
            }
            notReady = 0;
            if (WaitFramesBeforeShot > 0)
            {
                CurrentStage = Stage.Waiting;
                Step(WaitFramesBeforeShot);
            }
            CurrentStage = Stage.Other;
            bool left = replay != null ? Replay(replay[Shots]) : PlayOneShot();
            if (left) refused = 0;
            else if (++refused >= 3) { Stall("three presses in a row did not fire a shot"); break; }
            CurrentStage = Stage.Resolving;
            Settle();
            SettleFully();
            if (left && Player.LastShotBubble is { } shot) Trace.Add("  landed (" + shot.Row + "," + shot.Column + ")");
            if (left) ShotSettled?.Invoke(Shots - 1);
            CurrentStage = Stage.Other;
        }
        BubblesLeftAtEnd = Player.NumBubblesLeft;
        // A won level cashes in and opens its popup afterwards.
        StepUntil(() => !Player.IsPlayingEndGameSequence(), 1200);
        return Logic.GameWon;
    }

    /// <summary>Chooses and takes one shot (swapping first when the other order is better); true when it left.</summary>
    public bool PlayOneShot()
    {
        var player = Player;
        bool energy = false, swapped = false;
        if (player.EnergyOrbFillLevel >= 1f && !player.IsSpecialBubbleActive)
        {
            FireOrb();
            energy = true;
        }

        var current = ColourOf(player.CurrentBubble);
        bool special = player.IsSpecialBubbleActive || current == null;
        var next = ColourOf(special ? player.PrimaryBubble : player.SecondaryBubble);
        bool canSwap = !special && player.SecondaryBubble != null && player.SecondaryBubble != player.PrimaryBubble && next != null;
        var best = Planner.Plan(this, Code(current), Code(next), out float value);
        if (canSwap)
        {
            var other = Planner.Plan(this, Code(next), Code(current), out float otherValue);
            if (otherValue > value + 0.5f)
            {
                Swap();
                swapped = true;
                best = other;
                value = otherValue;
                current = next;
            }
        }
        Trace.Add("shot " + Shots + " " + (current?.ToString() ?? "energy") + " -> (" + best.Row + "," + best.Column + ") value " + value.ToString("0.0"));
        return Take(new ShotInput(energy, swapped, best.Dir));
    }

    /// <summary>Takes one recorded shot again: the orb, the swap and the aim as they were.</summary>
    public bool Replay(ShotInput input)
    {
        if (input.Energy) FireOrb();
        if (input.Swap) Swap();
        Trace.Add("shot " + Shots + " replayed");
        return Take(input);
    }

    bool Take(ShotInput input)
    {
        ShotAiming?.Invoke(Shots);
        bool left = Aim(input.Dir);
        if (left)
        {
            Shots++;
            Inputs.Add(input);
        }
        else Trace.Add("the press did not fire the shot");
        return left;
    }

    void FireOrb()
    {
        Tap(CentreOf(parts.EnergyOrb));
        Step(15); // the energy bubble's way to the slot
        EnergyShots++;
    }

    void Swap()
    {
        // The swap's move refuses shots until the other bubble has become the primary one.
        var player = Player;
        var wanted = player.SecondaryBubble;
        Tap(ToScreen(wanted.Position));
        StepUntil(() => player.PrimaryBubble == wanted && player.CurrentBubble == wanted && Ready, 90);
        Step(2);
        Swaps++;
    }

    static int Code(ColorBubbleType? colour) => colour.HasValue ? (int)colour.Value : -1;

    static ColorBubbleType? ColourOf(Entity e) => e != null && e.GetComponent<ColorBubble>() is { } c ? c.Type : null;

    BotPlanner planner;
    BotPlanner Planner => planner ??= new BotPlanner();

    // ---- aims for tests that want a quick one ----

    /// <summary>The best aim for a bubble of <paramref name="colour"/> (null: the energy bubble), one shot deep.</summary>
    public Plan BestPlan(ColorBubbleType? colour) => Planner.Plan(this, Code(colour), -1, out _);

    /// <summary>An aim whose shot settles in the given cell: the middle of the range of angles that land there.</summary>
    public Vector2 DirectionTo(int row, int column)
    {
        var hits = new List<float>();
        for (float a = 31f; a <= 149f; a += 0.25f)
        {
            float r = a * MathF.PI / 180f;
            if (Predict(new Vector2(MathF.Cos(r), MathF.Sin(r)), out int pr, out int pc) && pr == row && pc == column) hits.Add(a);
        }
        if (hits.Count == 0) throw new InvalidOperationException("no aim reaches cell " + row + "," + column);
        // The middle of the longest run of neighbouring angles, away from the run's edges.
        int bestStart = 0, bestLength = 1;
        for (int i = 0, start = 0; i < hits.Count; i++)
        {
            if (i > 0 && hits[i] - hits[i - 1] > 0.3f) start = i;
            if (i - start + 1 > bestLength) { bestLength = i - start + 1; bestStart = start; }
        }
        float best = hits[bestStart + bestLength / 2] * MathF.PI / 180f;
        return new Vector2(MathF.Cos(best), MathF.Sin(best));
    }

    /// <summary>Where a shot in <paramref name="dir"/> would settle, flying as the bubble does.</summary>
    public bool Predict(Vector2 dir, out int row, out int column) => Planner.Predict(this, dir, out row, out column);
}
