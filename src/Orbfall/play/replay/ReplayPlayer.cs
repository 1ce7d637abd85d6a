using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Plays a replay on the real play screen: at its first frame it puts the random sequences and the fixed steps where
/// the recording had them, then gives every frame the recorded input in place of the devices', and at the recorded
/// end compares the play's end (outcome, score, shots, board) with the recorded one. After the end the pointer
/// rests and nothing more is fed.
/// </summary>
public sealed class ReplayPlayer : Component, IInputTap
{
    /// <summary>Frames past the recorded end that a playback waits for its play to end before it calls it a mismatch.</summary>
    public const int GraceFrames = 120;

    public GameScreen Screen;
    public ReplayFile Replay;

    /// <summary>Called once when the end has been checked.</summary>
    public static event Action<ReplayCheck> Checked;

    InputTrack.Reader reader;
    readonly InputFrame previous = new(), current = new();
    PlayWatch watch;
    int frameIndex = -1;
    Vector2 scale = Vector2.One;

    /// <summary>The frame the playback is at (0 is the play screen's first).</summary>
    public int Frame => frameIndex;
    public bool Done => ReplaySession.Result != null;

    public override void OnCreate() => Input.Tap = this;

    // The replay's play screen is gone (back to the map, or the program ends): the player's own store is back.
    public override void OnDestroy()
    {
        if (Input.Tap == this) Input.Tap = null;
        if (Application.IsPaused) Application.SetPaused(false);
        ReplaySession.End();
    }

    public void BeforeFrame()
    {
        if (Replay == null) return;
        frameIndex++;
        if (frameIndex == 0)
        {
            reader = new InputTrack.Reader(Replay.Inputs);
            Rng.SeekTo(Replay.Seed, Replay.Draws);
            ListShuffle.SeekTo(Replay.ShuffleSeed, Replay.ShuffleDraws);
            FrameLoop.FixedStepPhase = Replay.FixedStepPhase;
            Input.SetLastDevice(Replay.Device);
            // A window of another size than the recording's: the pointer is scaled onto it (exact only at the same size).
            var size = new Vector2(Orbfall.Engine.Screen.Width, Orbfall.Engine.Screen.Height);
            scale = new Vector2(size.X / Replay.ScreenWidth, size.Y / Replay.ScreenHeight);
            reader.Frame(0, previous);
            Scale(previous);
        }
        if (!reader.Done) reader.Frame(frameIndex + 1, current);
        else
        {
            // The recording has no more input: everything stays as it was last, released.
            current.CopyFrom(previous);
            current.Scroll = 0f;
            if (frameIndex > Replay.End.Frame) current.PointerDown = false;
        }
        if (!reader.Done || frameIndex <= Replay.End.Frame + 1) Scale(current);
        Input.WriteFrame(current, previous);
        // The recorded window went away or came back: the game pauses a level as it did then.
        if (current.Away != Application.IsPaused) Application.SetPaused(current.Away);
        previous.CopyFrom(current);
        previous.Scroll = 0f;
    }

    void Scale(InputFrame f)
    {
        if (scale != Vector2.One) f.Pointer *= scale;
    }

    public override void Update()
    {
        if (Screen == null || Replay == null || frameIndex < 0 || Done) return;
        watch ??= new PlayWatch(Screen);
        var happened = watch.Look();
        bool watched = frameIndex >= Replay.StartFrame;
        if (happened == PlayEvent.Ended && watched)
            Finish(BoardChecksum.Take(Screen, frameIndex, watch.Shots));
        else if (frameIndex > Replay.End.Frame + GraceFrames)
            Finish(null);
    }

    void Finish(PlayEnd played)
    {
        var check = new ReplayCheck { Recorded = Replay.End, Played = played };
        ReplaySession.Result = check;
        if (check.Matched) Log.Info(check.Message);
        else Log.Warning(check.Message);
        Checked?.Invoke(check);
    }
}
