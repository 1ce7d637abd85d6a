using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Board;
using Xunit;

namespace Orbfall.Tests.Hud;

/// <summary>What the play screen keeps when the win popup opens: the best stars and the best score of the level.</summary>
public class BestResultTests : IDisposable
{
    readonly BoardRig rig = new();

    public BestResultTests()
    {
        rig.WriteLevel(3, 5, new[] { "R R Y Y Y", ". . . .", ". . . . ." }); // stars at 10, 20 and 30 points
        rig.Start(3);
    }

    public void Dispose() => rig.Dispose();

    (int stars, int score) WinWith(int score)
    {
        rig.Logic.GameState.Score = score;
        rig.Screen.OpenWinPopup();
        return (Prefs.GetInt(PlayerKeys.LevelStars(3)), Prefs.GetInt(PlayerKeys.LevelScore(3)));
    }

    [Fact]
    public void A_later_worse_win_never_lowers_the_best_stars_or_the_best_score()
    {
        var kept = new[] { 25, 15, 5, 35, 12 }.Select(WinWith).ToArray();
        Assert.Equal(new[] { (2, 25), (2, 25), (2, 25), (3, 35), (3, 35) }, kept);
    }

    [Fact]
    public void A_win_below_the_first_star_stores_no_rating_but_a_new_best_score()
    {
        Assert.Equal((0, 5), WinWith(5));
        Assert.False(Prefs.HasKey(PlayerKeys.LevelStars(3)));
    }
}
