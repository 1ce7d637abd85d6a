using Orbfall.Engine;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// The window's keys while a replay plays: Space pauses and goes on, Right (or N) steps one frame while paused,
/// 1, 2 and 4 set the speed, Esc leaves. They are read from the window itself: the play screen only sees the
/// recorded input. Frames before the watched play (earlier attempts on the same screen) run fast.
/// </summary>
internal sealed class ReplayKeys
{
    const int FastForward = 8;

    int speed = 1;
    bool paused;
    bool announced;

    /// <summary>World frames to run in this window frame: 0 while paused, else the speed.</summary>
    public int FramesThisTick()
    {
        bool changed = false;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) { paused = !paused; changed = true; }
        if (Raylib.IsKeyPressed(KeyboardKey.One) || Raylib.IsKeyPressed(KeyboardKey.Kp1)) { speed = 1; changed = true; }
        if (Raylib.IsKeyPressed(KeyboardKey.Two) || Raylib.IsKeyPressed(KeyboardKey.Kp2)) { speed = 2; changed = true; }
        if (Raylib.IsKeyPressed(KeyboardKey.Four) || Raylib.IsKeyPressed(KeyboardKey.Kp4)) { speed = 4; changed = true; }
        bool step = paused && (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.N));
        if (changed && ReplayLabel.Current != null)
        {
            ReplayLabel.Current.Show(speed, paused);
            // Paused, the world does not run; the label's change is drawn anyway.
            if (paused) FrameLoop.RebuildPicture();
        }
        if (!announced && ReplaySession.Result != null)
        {
            announced = true;
            Console.WriteLine(ReplaySession.Result.Message);
        }
        if (step) return 1;
        if (paused) return 0;
        var player = ReplayPlayerNow;
        if (player != null && ReplaySession.Replay != null && player.Frame + 1 < ReplaySession.Replay.StartFrame) return FastForward;
        return speed;
    }

    public static bool LeaveRequested => Raylib.IsKeyPressed(KeyboardKey.Escape);

    static ReplayPlayer ReplayPlayerNow => Entity.FindObjectOfType<ReplayPlayer>();
}
