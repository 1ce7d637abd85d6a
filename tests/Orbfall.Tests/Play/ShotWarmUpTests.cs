using System.Text;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

public class ShotWarmUpTests
{
    /// <summary>
    /// Boots level 7 on a save file, lets the goals popup pass and the autoplay take three shots, and returns what
    /// the level left: the board cell by cell, the account, the launcher, the save file, the log and the next
    /// random numbers; <paramref name="prepared"/> is what the warm-up got ready before the first shot.
    /// </summary>
    static string PlayThreeShots(bool warmUp, out int prepared)
    {
        ShotWarmUp.ResetForTests();
        ShotWarmUp.Allowed = warmUp;
        var dir = Directory.CreateTempSubdirectory("orbfall-warmup").FullName;
        try
        {
            using var rig = new PlayRig(7, beforeLoad: () => Prefs.Open(Path.Combine(dir, "save.json")));
            rig.WaitForStart();
            prepared = ShotWarmUp.Prepared;
            // The connectivity answer comes from another thread in whichever frame it arrives; both plays wait for it.
            rig.WaitForConnectivityAnswer();
            var bot = rig.Bot();
            for (int shot = 0; shot < 3; shot++)
            {
                Assert.True(bot.PlayOneShot(), "shot " + shot + " did not leave");
                bot.Settle();
            }

            var text = new StringBuilder();
            var tiles = rig.Level.Tiles;
            for (int r = 0; r < tiles.Count; r++)
            {
                for (int c = 0; c < tiles[r].Count; c++)
                {
                    var b = tiles[r][c];
                    text.Append(b == null ? "." : b is ColorBubble cb ? cb.Type + "/" + cb.CoverType : b.GetType().Name);
                    text.Append(' ');
                }
                text.AppendLine();
            }
            var state = rig.Logic.GameState;
            text.AppendLine("score " + state.Score + " leaves " + state.CollectedLeaves);
            foreach (var (colour, n) in state.ExplodedBubbles) text.Append(colour + "=" + n + " ");
            text.AppendLine();
            text.AppendLine("left " + rig.Player.NumBubblesLeft + " current " + rig.Player.CurrentBubble?.Name +
                            " energy " + rig.Player.EnergyOrbFillLevel);
            text.AppendLine("save " + File.ReadAllText(Path.Combine(dir, "save.json")));
            // The same lines; the connectivity answer's place among them is the other thread's timing.
            var lines = Log.Lines.Select(l => l.Level + " " + l.Text).OrderBy(l => l, StringComparer.Ordinal);
            text.AppendLine("log " + string.Join("\n", lines));
            text.AppendLine("random " + Rng.Range(0, int.MaxValue) + " " + Rng.Range(0, int.MaxValue));
            return text.ToString();
        }
        finally
        {
            ShotWarmUp.Allowed = true;
            Prefs.UseMemory();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_level_plays_exactly_the_same_with_the_shot_warm_up_as_without_it()
    {
        // The warmed play first: a static constructor it ran early that drew a random number or logged a line
        // would show as a difference from the second play.
        string warm = PlayThreeShots(true, out int prepared);
        string cold = PlayThreeShots(false, out int preparedCold);

        Assert.True(prepared > 100, "the warm-up prepared only " + prepared + " methods before the first shot");
        Assert.Equal(0, preparedCold);
        Assert.Equal(cold, warm);
    }
}
