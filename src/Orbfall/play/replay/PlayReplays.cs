using Orbfall.Engine;

namespace Orbfall;

/// <summary>The play scene's one seam to replays: a play is recorded, or, while a replay is watched, played back
/// (the scene adds the replay's label, <see cref="ReplayLabel"/>).</summary>
public static class PlayReplays
{
    /// <summary>Off for runs that must not record (a benchmark measuring the bare frame).</summary>
    public static bool Recording = true;

    public static void AttachTo(GameScreen screen)
    {
        // An editor play-test plays a draft, not a level file a replay could name.
        if (PlaySession.Current.IsDraft) return;
        var e = Entity.Create(ReplaySession.Active ? "ReplayPlayer" : "PlayRecorder");
        if (ReplaySession.Active)
        {
            var player = e.AddComponent<ReplayPlayer>();
            player.Screen = screen;
            player.Replay = ReplaySession.Replay;
            if (ReplaySession.ReturnScene != null) e.AddComponent<ReplayReturn>();
        }
        else if (Recording) e.AddComponent<PlayRecorder>().Screen = screen;
    }
}
