using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Records every play of the play screen: at its first frame the level, the seeds, the colour order and the store's
/// values the screen reads; then each frame's input as the screen sees it; at the end of the play its outcome,
/// score, shots and board. A finished play goes to <see cref="Finished"/> (the game keeps it in the data folder's
/// replays). A restart on the same screen goes on recording from the screen's first frame, so the next play can be
/// repeated exactly: pooled objects carry their clocks from one attempt into the next.
/// </summary>
public sealed class PlayRecorder : Component, IInputTap
{
    public GameScreen Screen;

    /// <summary>Where finished plays go; nowhere when null (tests that do not ask).</summary>
    public static Action<ReplayFile> Finished;
    /// <summary>The last play finished in this process (the end popups' "Watch again" plays it).</summary>
    public static ReplayFile LastFinished { get; private set; }

    readonly ReplayFile replay = new();
    InputTrack.Writer writer;
    readonly InputFrame frame = new();
    PlayWatch watch;
    int frameIndex = -1;
    bool repeatable = true;
    ReplayFile pending;

    public override void OnCreate()
    {
        // Room for a long level's every pointer move, so the track does not grow while the level runs.
        replay.Inputs = new InputTrack(64 << 10);
        writer = new InputTrack.Writer(replay.Inputs);
        Input.Tap = this;
    }

    public override void OnDestroy()
    {
        if (Input.Tap == this) Input.Tap = null;
    }

    public void BeforeFrame()
    {
        frameIndex++;
        if (frameIndex == 0) Begin();
        // A window that steps real time cannot be repeated; the desktop host steps a fixed time while a play records.
        else if (Time.UnscaledDeltaTime != replay.FrameTime) repeatable = false;
        Input.ReadFrame(frame);
        writer.Add(frameIndex + 1, frame);
    }

    void Begin()
    {
        var rng = Rng.Position;
        // A sequence nobody seeded is random anyway; seeding it now makes it one that can be told.
        if (rng.Kind == RngPositionKind.Unseeded) { Rng.Seed(System.Random.Shared.Next()); rng = Rng.Position; }
        if (rng.Kind == RngPositionKind.Replaced) repeatable = false;
        replay.Seed = rng.Seed;
        replay.Draws = rng.Draws;
        if (ListShuffle.Position == null) ListShuffle.Seed(System.Random.Shared.Next());
        (replay.ShuffleSeed, replay.ShuffleDraws) = ListShuffle.Position.Value;
        replay.FrameTime = Time.UnscaledDeltaTime;
        replay.FixedStepPhase = FrameLoop.FixedStepPhase;
        replay.Device = Input.LastDevice;
        replay.ScreenWidth = Orbfall.Engine.Screen.Width;
        replay.ScreenHeight = Orbfall.Engine.Screen.Height;
        replay.Level = Prefs.GetInt(PlayerKeys.LastSelectedLevel);
        if (replay.Level == 0 && Screen != null) replay.Level = Screen.LevelNum;
        KeepStore(PlayerKeys.NumLives);
        KeepStore(PlayerKeys.NumCoins);
        for (int i = 0; i < 4; i++) KeepStore(PlayerKeys.NumBoosters(i));
        KeepStore(PlayerKeys.NumAvailableColors);
        int colours = Prefs.GetInt(PlayerKeys.NumAvailableColors);
        for (int i = 0; i < colours && i < 16; i++) KeepStore(PlayerKeys.AvailableColors(i));
        if (Prefs.HasKey(PlayerKeys.ScrolledHeight))
            replay.Store.Add(new StoreEntry(PlayerKeys.ScrolledHeight, true, 0, Prefs.GetFloat(PlayerKeys.ScrolledHeight)));
        // The frame before the first: the edges of the first frame's input are made against it.
        Input.ReadPrevious(frame);
        writer.Add(0, frame);
    }

    void KeepStore(string key)
    {
        if (Prefs.HasKey(key)) replay.Store.Add(new StoreEntry(key, false, Prefs.GetInt(key), 0f));
    }

    public override void Update()
    {
        if (pending != null)
        {
            // Kept a frame after the end, not in the frame the popup opens.
            var done = pending;
            pending = null;
            Finished?.Invoke(done);
        }
        if (Screen == null || frameIndex < 0) return;
        watch ??= new PlayWatch(Screen);
        var happened = watch.Look();
        if (happened == PlayEvent.Restarted) replay.StartFrame = frameIndex;
        if (happened != PlayEvent.Ended) return;
        replay.ColourOrder.Clear();
        foreach (var c in Screen.BubbleFactory.ColourOrder) replay.ColourOrder.Add((int)c);
        replay.Fingerprint = ReplayLevels.Now(Screen.LevelInfo.Number, out _) ?? LevelFingerprint.Of("", Screen.LevelInfo);
        replay.Level = Screen.LevelInfo.Number;
        replay.End = BoardChecksum.Take(Screen, frameIndex, watch.Shots);
        if (!repeatable)
        {
            Log.Info("This play cannot be repeated exactly (its frames were not of one fixed length), so it is not kept as a replay.");
            return;
        }
        var copy = ReplayFile.Parse(replay.ToBytes(), out string reason);
        if (copy == null) { Log.Error("The replay of this play could not be made: " + reason); return; }
        LastFinished = copy;
        pending = copy;
    }
}
