using Orbfall;
using Xunit;

namespace Orbfall.Tests.Replays;

/// <summary>
/// Every level ships a solution, the careful autoplay's win recorded by the level tool; played back headless it must
/// still win exactly as recorded. When a rule change alters a level's outcome this fails for that level: record the
/// solutions again (orbfall-levels solutions) once the change is meant.
/// </summary>
public class ShippedSolutionTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 30).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_shipped_solution_plays_back_to_its_recorded_win(int level)
    {
        string path = ReplayShelf.SolutionPath(level);
        Assert.True(path != null, "level " + level + " has no solution in Resources/Solutions");
        var replay = ReplayFile.Load(path, out string error);
        Assert.True(replay != null, error);
        Assert.Equal(level, replay.Level);
        Assert.Equal(ReplayOutcome.Won, replay.End.Outcome);
        var check = ReplayRig.Play(replay);
        Assert.True(check.Matched, check.Message);
        Assert.Equal(ReplayOutcome.Won, check.Played.Outcome);
    }
}
