using Orbfall;
using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tests.Replays;

/// <summary>A recorded play, played back on the real play screen, ends exactly as it did, and changes nothing of the player's.</summary>
public class ReplayPlaybackTests
{
    readonly ITestOutputHelper output;
    public ReplayPlaybackTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 2)]
    [InlineData(12, 4)]
    public void A_play_by_the_autoplay_plays_back_to_the_same_end_on_a_world_seeded_otherwise(int level, int seed)
    {
        var replay = ReplayRig.Record(level, seed);
        output.WriteLine("recorded: " + replay.End.Describe() + ", " + replay.ToBytes().Length + " bytes");
        var check = ReplayRig.Play(replay);
        output.WriteLine(check.Message);
        Assert.True(check.Matched, check.Message);
    }
}
