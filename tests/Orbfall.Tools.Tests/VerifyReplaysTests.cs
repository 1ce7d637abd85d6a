/*
 * Checks that a play recorded by the verifier can be reproduced by the game. The verifier plays a
 * small level on three seeds and keeps replay files, then the test loads the file for the expected
 * outcome and plays it in a headless host built with the replay's own screen size and frame time.
 * The level folder and the replay session are static state, so Dispose clears both before the
 * temporary folder is deleted.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tools.Tests;

/// <summary>`verify --replays DIR`: one winning and one losing play of each level, kept as replays the game plays back exactly.</summary>
public class VerifyReplaysTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orbfall-verify-replays-").FullName;

    public void Dispose()
    {
        PlayerLevels.Folder = null;
        // Ends a session that a failed assertion may have left running, so it can't carry over
        // into another test.
        ReplaySession.End();
        Directory.Delete(dir, true);
    }

    // Six red bubbles in fifteen shots is won on most seeds; sixty can never be.
    const string Level = """
        { "Number": 31, "Rows": 3, "Columns": 5, "NumBubbles": SHOTS,
          "Star1Score": 10, "Star2Score": 20, "Star3Score": 30,
          "AvailableColors": ["Red", "Blue"],
          "Goals": [ { "Goal": "CollectBubblesGoal", "Type": "Red", "Amount": AMOUNT } ],
          "Tiles": [ "R R B B R", "R B B R", "B R R B B" ] }
        """;

    [Theory]
    [InlineData(6, "won")]
    [InlineData(60, "lost")]
    public void Verify_keeps_a_play_of_each_outcome_and_it_plays_back_as_recorded(int amount, string outcome)
    {
        // Levels and replays get separate subfolders, so the level folder holds nothing but the
        // level file.
        string levels = Directory.CreateDirectory(Path.Combine(dir, "levels")).FullName;
        string replays = Path.Combine(dir, "replays");
        File.WriteAllText(Path.Combine(levels, "31.json"), Level.Replace("SHOTS", "15").Replace("AMOUNT", amount.ToString()));
        var console = Spectre.Console.AnsiConsole.Create(new Spectre.Console.AnsiConsoleSettings { Out = new Spectre.Console.AnsiConsoleOutput(TextWriter.Null) });
        using (var set = LevelSet.Open(null, levels, out string error))
        {
            Assert.True(set != null, error);
            // Three seeds give the winnable level several chances of a win. With a goal of sixty,
            // every seed loses.
            Verifier.Run(set, 3, console, replays: replays);
        }
        // The kept file is named by level number and outcome, such as 31-won followed by the
        // replay extension.
        string file = Path.Combine(replays, "31-" + outcome + ReplayFile.Extension);
        Assert.True(File.Exists(file), "no " + outcome + " play kept: " + string.Join(", ", Directory.Exists(replays) ? Directory.GetFiles(replays) : Array.Empty<string>()));
        var replay = ReplayFile.Load(file, out string bad);
        Assert.True(replay != null, bad);
        Assert.Equal(outcome == "won" ? ReplayOutcome.Won : ReplayOutcome.Lost, replay.End.Outcome);

        // The game plays it from the designer's folder as the player's own level.
        var host = new HeadlessHost(replay.ScreenWidth, replay.ScreenHeight, replay.FrameTime, seed: 77);
        Resources.Root = LevelSet.GameResources;
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        PlayerLevels.Folder = levels;
        // The session has to begin after the level folder is set and before the Game scene loads,
        // so that the scene starts with the replay and its level already in place.
        Assert.True(ReplaySession.Begin(replay, file, null, out string refusal), refusal);
        host.LoadScene(SceneNames.Game);
        // The recorded end frame plus 300 bounds the wait, so a replay that drifts and never
        // finishes fails here.
        Assert.True(host.StepUntil(() => ReplaySession.Result != null, replay.End.Frame + 300));
        Assert.True(ReplaySession.Result.Matched, ReplaySession.Result.Message);
    }
}
