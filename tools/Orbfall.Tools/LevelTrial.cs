using Orbfall.Engine;

namespace Orbfall.Tools;

/// <summary>What one play of a level by the autoplay came to.</summary>
public sealed record TrialResult(int Level, int Seed, bool Won, int Shots, int BubblesLeft, int Score, int Stars, string Stall);

/// <summary>
/// Plays one level headless as the desktop program would run it: the game booted, the level selected as
/// the map does, the play scene loaded, and the game's autoplay pressing, dragging and releasing through
/// the host's input. The seed fixes the engine's random source and the random colour order.
/// </summary>
static class LevelTrial
{
    /// <param name="recorded">when given, receives the play's replay: a lost play is then carried on to the lose popup
    /// (its quit button pressed, as a player gives up), where a play's replay ends</param>
    public static TrialResult Play(string resourceRoot, LevelInfo info, int seed, TextWriter trace = null, Action<ReplayFile> recorded = null)
    {
        var earlier = PlayRecorder.LastFinished;
        var host = new HeadlessHost(540, 960, 1f / 60f, seed: seed);
        Resources.Root = resourceRoot;
        ListShuffle.Seed(seed);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        // The tool runs offline: the play scene's connectivity alert would cover the board.
        InternetConnection.Skipped = true;
        OrbfallGame.SelectLevel(info.Number);
        host.LoadScene("Game");
        host.Step(2);

        var bot = new AutoPlayer(host);
        if (bot.Screen?.Level == null)
            return new TrialResult(info.Number, seed, false, 0, 0, 0, 0, "the play scene did not open the level");
        bool won = bot.PlayLevel(maxShots: info.NumBubbles * 3 + 20);
        if (trace != null) foreach (var line in bot.Trace) trace.WriteLine("  " + line);
        int score = bot.Logic.GameState.Score;
        if (recorded != null && !bot.Stalled) Finish(host, bot, won, earlier, recorded);
        string stall = bot.Stalled ? bot.StallReason : bot.Logic.GameStarted ? "the level did not end after " + bot.Shots + " shots" : null;
        return new TrialResult(info.Number, seed, won, bot.Shots, won ? bot.BubblesLeftAtEnd : 0, score, Stars(info, score), stall);
    }

    static void Finish(HeadlessHost host, AutoPlayer bot, bool won, ReplayFile earlier, Action<ReplayFile> recorded)
    {
        if (!won)
        {
            host.StepUntil(() => Entity.FindObjectOfType<OutOfBubblesPopup>() != null, 300);
            var quit = Entity.FindObjectOfType<OutOfBubblesPopup>()?.Entity.FindDeep("QuitButton");
            if (quit == null) return;
            host.StepSeconds(0.5f);
            host.Click(AutoPlayer.CentreOf(quit));
        }
        if (host.StepUntil(() => PlayRecorder.LastFinished != earlier && PlayRecorder.LastFinished != null, 600))
            recorded(PlayRecorder.LastFinished);
    }

    public static int Stars(LevelInfo info, int score) =>
        score >= info.Star3Score ? 3 : score >= info.Star2Score ? 2 : score >= info.Star1Score ? 1 : 0;
}
