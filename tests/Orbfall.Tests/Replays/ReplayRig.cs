using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Replays;

/// <summary>Records a play of a level by the autoplay, and plays a replay back, each on a fresh world.</summary>
static class ReplayRig
{
    /// <summary>The game as the level tool starts it: booted, the level selected, the play scene loaded.</summary>
    public static HeadlessHost Start(int level, int seed)
    {
        var host = new HeadlessHost(540, 960, seed: seed);
        ListShuffle.Seed(seed);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        InternetConnection.Skipped = true;
        OrbfallGame.SelectLevel(level);
        // Lives to retry with, whatever another test left in the shared configuration's first-run value.
        Prefs.SetInt(PlayerKeys.NumLives, 5);
        host.LoadScene(SceneNames.Game);
        return host;
    }

    /// <summary>Plays the level with the autoplay on <paramref name="seed"/> and returns the recorded replay.</summary>
    public static ReplayFile Record(int level, int seed, Action<HeadlessHost, AutoPlayer> play = null)
    {
        var earlier = PlayRecorder.LastFinished;
        var host = Start(level, seed);
        host.Step(2);
        var bot = new AutoPlayer(host);
        if (play != null) play(host, bot);
        else bot.PlayLevel(maxShots: 80);
        // The end is noticed in the frame after the popup was asked for.
        Assert.True(host.StepUntil(() => Recorded(bot), 600), "the play never ended");
        host.Step(2);
        Assert.True(PlayRecorder.LastFinished != null && PlayRecorder.LastFinished != earlier, "the play was never recorded: " + string.Join(" / ", Log.Lines.Where(l => l.Text.Contains("eplay")).Select(l => l.Text)));
        InternetConnection.Skipped = false;
        return PlayRecorder.LastFinished;
    }

    static bool Recorded(AutoPlayer bot) => bot.Screen.WinPopupShown || bot.Screen.LosePopupShown;

    /// <summary>Plays <paramref name="replay"/> back headless on a world seeded otherwise, and returns the check.</summary>
    /// <param name="eachFrame">looks at the play screen after every frame of the playback</param>
    public static ReplayCheck Play(ReplayFile replay, int otherSeed = 999, Action eachFrame = null)
    {
        var host = new HeadlessHost(replay.ScreenWidth, replay.ScreenHeight, replay.FrameTime, seed: otherSeed);
        ListShuffle.Seed(otherSeed);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        Assert.True(ReplaySession.Begin(replay, "test", null, out string refusal), refusal);
        try
        {
            host.LoadScene(SceneNames.Game);
            Assert.True(host.StepUntil(() => { eachFrame?.Invoke(); return ReplaySession.Result != null; }, replay.End.Frame + ReplayPlayer.GraceFrames + 10),
                "the playback never checked its end");
            return ReplaySession.Result;
        }
        finally { ReplaySession.End(); }
    }
}
