namespace Orbfall;

/// <summary>
/// Follows one play on the play screen, frame by frame, the same way for a recording and a playback: counts the
/// shots (each time a fired bubble starts flying) and notices the end (the win or lose popup asked for) and a new
/// attempt on the same screen (a restart).
/// </summary>
internal sealed class PlayWatch
{
    readonly GameScreen screen;
    bool wasFlying;

    public int Shots { get; private set; }
    public bool Ended { get; private set; }

    public PlayWatch(GameScreen screen) => this.screen = screen;

    /// <summary>Once a frame, from an update. Returns what happened this frame.</summary>
    public PlayEvent Look()
    {
        bool flying = screen.PlayerBubbles?.LastShotBubble is { IsShooting: true };
        if (flying && !wasFlying) Shots++;
        wasFlying = flying;
        bool over = screen.WinPopupShown || screen.LosePopupShown;
        if (!Ended && over && screen.Level != null)
        {
            Ended = true;
            return PlayEvent.Ended;
        }
        if (Ended && !over && screen.GameLogic.GameStarted)
        {
            Ended = false;
            Shots = 0;
            return PlayEvent.Restarted;
        }
        return PlayEvent.None;
    }
}

internal enum PlayEvent { None, Ended, Restarted }
