using Orbfall;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>The recorded plays of every shipped level, replayed through the play scene: the same board after
/// every shot, the same score and bubbles left, the same result.</summary>
public class RecordedPlayTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, PlayRecordings.Levels).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Levels))]
    public void ReplayingARecordedPlayGivesTheSameBoardsScoresAndResult(int level)
    {
        if (PlayRecordings.Recording)
        {
            Record(level);
            return;
        }
        var recorded = PlayRecordings.Read().Where(p => p.Level == level).ToList();
        Assert.Equal(PlayRecordings.Seeds.Length, recorded.Count);
        foreach (var expected in recorded)
        {
            var actual = PlayRecordings.Run(level, expected.Seed, expected);
            string where = "level " + level + " seed " + expected.Seed;
            Assert.True(expected.Shots.Count == actual.Shots.Count, where + ": " + actual.Shots.Count + " shots replayed of " + expected.Shots.Count);
            for (int i = 0; i < expected.Shots.Count; i++)
            {
                var e = expected.Shots[i];
                var a = actual.Shots[i];
                string shot = where + " shot " + i;
                Assert.True(e.Kind == a.Kind, shot + ": shot a " + a.Kind + ", recorded " + e.Kind);
                Assert.True(e.Board == PlayRecordings.Hash(a.Board), shot + ": the board differs from the recording:\n" + a.Board);
                Assert.True(e.Score == a.Score, shot + ": score " + a.Score + ", recorded " + e.Score);
                Assert.True(e.BubblesLeft == a.BubblesLeft, shot + ": bubbles left " + a.BubblesLeft + ", recorded " + e.BubblesLeft);
            }
            Assert.True(expected.Won == actual.Won, where + ": won " + actual.Won + ", recorded " + expected.Won);
            Assert.True(expected.Score == actual.Score, where + ": final score " + actual.Score + ", recorded " + expected.Score);
            Assert.True(expected.BubblesLeftAtEnd == actual.BubblesLeftAtEnd, where + ": bubbles left at the end " + actual.BubblesLeftAtEnd + ", recorded " + expected.BubblesLeftAtEnd);
        }
    }

    /// <summary>
    /// The same plays, with the rules run a second time on their own: from the board as the level starts, the
    /// rulebook alone resolves each shot where the play scene settled it, and its cells must be the scene's board
    /// after every shot (every shot compared), with the same score while the level runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheRulebookAloneGivesThePlaySceneBoardAfterEveryShot(int level)
    {
        if (PlayRecordings.Recording) return;
        foreach (var recorded in PlayRecordings.Read().Where(p => p.Level == level))
        {
            var alone = new BoardCells();
            var live = new BoardCells();
            var rules = new Rulebook();
            int lastShotColour = -1, score = 0, compared = 0;
            bool started = false;
            string where = "level " + level + " seed " + recorded.Seed;
            PlayRecordings.Run(level, recorded.Seed, recorded, (rig, i) =>
            {
                var landed = rig.Logic.LastLanding;
                var kind = recorded.Shots[i].Kind;
                alone.ReadVisibility(rig.Level);
                if (landed.Row >= 0)
                {
                    bool energy = kind == "Energy";
                    int colour = energy ? 0 : (int)Enum.Parse<ColorBubbleType>(kind);
                    int shot = alone.Place(landed.Row, landed.Column, energy ? BoardCells.Kind.Energy : BoardCells.Kind.Colour, colour);
                    var context = Rulebook.Shot.At(alone, shot);
                    // A shot that reached the ceiling leaves the last shot that stopped against a bubble as it was.
                    if (landed.AtCeiling) context.LastShotColour = lastShotColour;
                    else lastShotColour = context.LastShotColour;
                    context.AtCeiling = landed.AtCeiling;
                    rules.ResolveShot(alone, context, score: rig.Logic.gameConfig.DefaultBubbleScore);
                    score += rules.Score;
                }
                live.Read(rig.Level, rig.Screen.Leaves);
                Assert.True(Describe(live) == Describe(alone), where + " shot " + i + ": the rulebook alone gives\n" + Describe(alone) + "\nthe play scene\n" + Describe(live));
                if (!rig.Logic.GameWon) Assert.True(score == rig.Logic.GameState.Score, where + " shot " + i + ": score " + score + " by the rulebook, " + rig.Logic.GameState.Score + " in play");
                compared++;
            }, rig =>
            {
                alone.Read(rig.Level, rig.Screen.Leaves);
                started = true;
            });
            Assert.True(started && compared == recorded.Shots.Count, where + ": " + compared + " of " + recorded.Shots.Count + " shots compared");
        }
    }

    static string Describe(BoardCells b)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("rows ").Append(b.Rows).Append('\n');
        for (int r = 0; r < b.Rows; r++)
        {
            for (int c = 0; c < b.Width(r); c++)
            {
                var k = b.KindAt(r, c);
                sb.Append(k switch
                {
                    BoardCells.Kind.Empty => "..",
                    BoardCells.Kind.Colour => ((ColorBubbleType)b.ColourAt(r, c)).ToString()[..3] + (b.CoverAt(r, c) == CoverType.None ? "" : b.CoverAt(r, c).ToString()[..1]),
                    _ => k.ToString(),
                }).Append(' ');
            }
            sb.Append('\n');
        }
        for (int c = 0; c < b.LeafCount; c++) sb.Append(b.LeafAt(c) ? 'L' : '-');
        return sb.ToString();
    }

    // Recording (ORBFALL_RECORD=1) writes one file per level into parts/ beside the fixture; plays.txt is their
    // join: the header line once, then every part's plays in level order.
    static void Record(int level)
    {
        var plays = PlayRecordings.Seeds.Select(seed => PlayRecordings.Run(level, seed)).ToList();
        var dir = Path.Combine(Path.GetDirectoryName(PlayRecordings.FilePath), "parts");
        PlayRecordings.Write(plays, Path.Combine(dir, level.ToString("00") + ".txt"));
        // The full boards, for reading a difference later (not kept in the repository), in the temporary folder.
        var boards = new System.Text.StringBuilder();
        foreach (var p in plays)
            for (int i = 0; i < p.Shots.Count; i++)
                boards.Append("level ").Append(p.Level).Append(" seed ").Append(p.Seed).Append(" shot ").Append(i)
                      .Append('\n').Append(p.Shots[i].Board).Append('\n');
        var boardsDir = Path.Combine(Path.GetTempPath(), "orbfall-recorded-boards");
        Directory.CreateDirectory(boardsDir);
        File.WriteAllText(Path.Combine(boardsDir, level.ToString("00") + ".txt"), boards.ToString());
    }
}
