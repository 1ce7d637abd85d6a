using Orbfall.Engine;

namespace Orbfall.Tools;

/// <summary>What one play of a level by the autoplay came to.</summary>
public sealed record TrialResult(int Level, int Seed, bool Won, int Shots, int BubblesLeft, int Score, int Stars, string Stall);

/// <summary>
/// Plays one level headless as the desktop program would run it: the game booted, the level selected as
/// the map does, the play scene loaded, and the game's autoplay pressing, dragging and releasing through
/// the host's input. The seed fixes the engine's random source, the random colour order and the player
/// model's own draws (its aim error), so the same seed, level and model always give the same play.
/// </summary>
static class LevelTrial
{
    /// <summary>An address that refuses at once (the discard port of this machine): "offline" without a lookup.</summary>
    const string OfflineProbe = "http://127.0.0.1:9/";

    /// <param name="recorded">when given, receives the play's replay: a lost play is then carried on to the lose popup
    /// (its quit button pressed, as a player gives up), where a play's replay ends</param>
    public static TrialResult Play(string resourceRoot, LevelInfo info, int seed, TextWriter trace = null, PlayerModel model = null,
        Action<ReplayFile> recorded = null)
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
        // The ad package still asks whether it is online before each ad; here it is not, and it should learn so at
        // once: a refused local port instead of a name lookup, which many trial processes at once turned into
        // seconds-long waits on the machine's resolver.
        Mediara.Internal.MediaraInitialize.data.settings.connectivityProbeUrl = OfflineProbe;
        OrbfallGame.SelectLevel(info.Number);
        host.LoadScene("Game");
        host.Step(2);

        var bot = new AutoPlayer(host) { Model = model ?? PlayerModel.Careful, Noise = new Random(seed) };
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
