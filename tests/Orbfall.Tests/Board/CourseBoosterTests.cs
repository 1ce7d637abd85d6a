/*
 * Walks levels 1 to 30 in order for each of four boosters, notes the first level whose Introduces
 * list names it, and from there on collects the levels that do not offer it. Offers maps a booster
 * to the level's matching flag, and a pair in TakenAwayOnPurpose excuses a gap.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Board;

/// <summary>The course's boosters: once a level introduces one, the levels after it keep offering it.</summary>
public class CourseBoosterTests
{
    // A level whose idea needs a booster away, with its reason in docs/levels.md. None does today.
    static readonly (int level, GameElement booster)[] TakenAwayOnPurpose = { };

    static bool Offers(LevelInfo level, GameElement booster) => booster switch
    {
        GameElement.SuperAimBooster => level.IsSuperAimAvailable,
        GameElement.RainbowBooster => level.IsRainbowBombAvailable,
        GameElement.HorizontalBombBooster => level.IsHorizontalBombAvailable,
        _ => level.IsCircleBombAvailable,
    };

    [Theory]
    [InlineData(GameElement.SuperAimBooster, 4)]
    [InlineData(GameElement.RainbowBooster, 9)]
    [InlineData(GameElement.CircleBombBooster, 13)]
    [InlineData(GameElement.HorizontalBombBooster, 14)]
    public void A_booster_once_introduced_stays_offered(GameElement booster, int introducedOn)
    {
        new HeadlessHost();
        var missing = new List<int>();
        int firstIntroduced = 0;
        for (int n = 1; n <= 30; n++)
        {
            var level = FileUtils.LoadLevel(n);
            Assert.NotNull(level);
            // Set before the check below, so the introducing level is tested too: a booster first
            // listed on level 4 is checked on 4 to 30.
            if (firstIntroduced == 0 && level.Introduces.Contains(booster)) firstIntroduced = n;
            if (firstIntroduced > 0 && !Offers(level, booster) && !TakenAwayOnPurpose.Contains((n, booster))) missing.Add(n);
        }
        // A booster that no level introduces leaves 0 here and fails, instead of passing with an
        // empty list of gaps.
        Assert.Equal(introducedOn, firstIntroduced);
        Assert.True(Offers(FileUtils.LoadLevel(introducedOn), booster), "the level that introduces it offers it");
        Assert.True(missing.Count == 0, booster + " is introduced on level " + introducedOn + " but not offered on " + string.Join(", ", missing));
    }
}
