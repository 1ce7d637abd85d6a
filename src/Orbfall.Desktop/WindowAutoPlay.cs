using System.Numerics;
using Orbfall;
using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>
/// The game's autoplay driving the real window (--autoplay): one frame at a time it decides where the
/// pointer is, as a player's mouse would be — think for a moment with a ready launcher, press above it,
/// drag along the chosen aim, release — and lets the window's frames run in real time between. It fires a
/// full energy orb first, as the autoplay does. When the level has ended and its popup is up, it quits.
/// </summary>
public sealed class WindowAutoPlay
{
    enum Step { WaitStart, Think, OrbPress, OrbRelease, OrbWait, Press, Drag, Release, Resolve, Ended }

    const int ThinkFrames = 30, DragFrames = 20, OrbWaitFrames = 15, EndFrames = 90, MaxShots = 200;
    const double StallSeconds = 30;

    readonly Action onFirstShot, onLevelEnded;
    AutoPlayer bot;
    Step step = Step.WaitStart;
    int frames, shots;
    double stalledSince;
    Vector2 dir, pointer;
    bool down;

    public WindowAutoPlay(Action onFirstShot, Action onLevelEnded)
    {
        this.onFirstShot = onFirstShot;
        this.onLevelEnded = onLevelEnded;
    }

    public int Shots => shots;

    /// <summary>Sets the pointer for the coming frame; true while the autoplay goes on, false when it is done.</summary>
    public bool BeforeFrame()
    {
        var parts = PlayScene.Last;
        frames++;
        if (parts?.Screen?.Level == null || parts.Logic == null)
        {
            if (frames < 600) return Advance(true); // the level is still being set up
            Console.Error.WriteLine("autoplay: no level to play in this scene");
            return Advance(false);
        }
        bot ??= new AutoPlayer(null);
        switch (step)
        {
            case Step.WaitStart:
                if (!(parts.Logic.GameStarted && bot.Ready)) frames = 0;
                else if (frames > 20) Go(Step.Think); // the goals popup's panel fades out first
                break;
            case Step.Think:
                if (!parts.Logic.GameStarted) { Go(Step.Ended); break; }
                if (!bot.Ready) { frames = 0; break; }
                if (frames < ThinkFrames) break;
                var player = parts.Player;
                if (player.EnergyOrbFillLevel >= 1f && !player.IsSpecialBubbleActive)
                {
                    pointer = AutoPlayer.CentreOf(parts.EnergyOrb);
                    down = true;
                    Go(Step.OrbPress);
                    break;
                }
                var colour = player.CurrentBubble?.GetComponent<ColorBubble>() is { } c ? c.Type : (ColorBubbleType?)null;
                dir = Vector2.Normalize(bot.BestPlan(colour).Dir);
                pointer = Aim(1.6f);
                down = true;
                Go(Step.Press);
                break;
            case Step.OrbPress: down = false; Go(Step.OrbRelease); break;
            case Step.OrbRelease: Go(Step.OrbWait); break;
            case Step.OrbWait: if (frames >= OrbWaitFrames) Go(Step.Think); break;
            case Step.Press: Go(Step.Drag); break;
            case Step.Drag:
                pointer = Aim(1.6f + frames / (float)DragFrames);
                if (frames >= DragFrames) Go(Step.Release);
                break;
            case Step.Release:
                pointer = Aim(2.6f);
                down = false;
                if (shots++ == 0) onFirstShot?.Invoke();
                stalledSince = Time.UnscaledTime;
                Go(Step.Resolve);
                break;
            case Step.Resolve:
                if (!parts.Logic.GameStarted) { Go(Step.Ended); break; }
                if (frames > 2 && bot.Ready) { Go(shots >= MaxShots ? Step.Ended : Step.Think); break; }
                if (Time.UnscaledTime - stalledSince > StallSeconds)
                {
                    Console.Error.WriteLine("autoplay: the launcher did not get ready again after shot " + shots);
                    return Advance(false);
                }
                break;
            case Step.Ended:
                // A won level cashes in its bubbles before the popup opens.
                if (parts.Player.IsPlayingEndGameSequence()) frames = 0;
                if (frames >= EndFrames) return Advance(false);
                break;
        }
        return Advance(true);
    }

    bool Advance(bool going)
    {
        Input.SetPointer(down, pointer);
        return going;
    }

    void Go(Step next)
    {
        if (next == Step.Ended && step != Step.Ended) onLevelEnded?.Invoke();
        step = next;
        frames = 0;
    }

    Vector2 Aim(float reach)
    {
        var launcher = PlayScene.Last.Shooter.Entity.Position;
        return Camera.Main.WorldToScreen(launcher + dir * reach);
    }
}
