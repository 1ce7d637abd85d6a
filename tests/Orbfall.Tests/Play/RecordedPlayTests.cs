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

    // Recording writes one file per level beside the fixture; ORBFALL_RECORD=1 then joins them (see below).
    static void Record(int level)
    {
        var plays = PlayRecordings.Seeds.Select(seed => PlayRecordings.Run(level, seed)).ToList();
        var dir = Path.Combine(Path.GetDirectoryName(PlayRecordings.FilePath), "parts");
        PlayRecordings.Write(plays, Path.Combine(dir, level.ToString("00") + ".txt"));
        // The full boards, for reading a difference later (not kept in the repository).
        var boards = new System.Text.StringBuilder();
        foreach (var p in plays)
            for (int i = 0; i < p.Shots.Count; i++)
                boards.Append("level ").Append(p.Level).Append(" seed ").Append(p.Seed).Append(" shot ").Append(i)
                      .Append('\n').Append(p.Shots[i].Board).Append('\n');
        Directory.CreateDirectory("/tmp/h25/boards");
        File.WriteAllText("/tmp/h25/boards/" + level.ToString("00") + ".txt", boards.ToString());
    }
}
