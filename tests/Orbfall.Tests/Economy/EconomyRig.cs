using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Economy;

/// <summary>
/// A headless world with a clock the test owns and a small economy: five lives, 1200 s per life,
/// a 100-coin refill and 250 coins to start with.
/// </summary>
public abstract class EconomyRig : IDisposable
{
    /// <summary>A plain local moment; the tests move it with <see cref="Clock.Advance"/>.</summary>
    protected static readonly DateTime Start = new(2030, 3, 14, 12, 0, 0, DateTimeKind.Local);

    protected readonly HeadlessHost Host;
    protected readonly GameConfiguration Config = new()
    {
        MaxLives = 5, TimeToNextLife = 1200, LivesRefillCost = 100, InitialCoins = 250,
        SuperAimBoosterAmount = 3, SuperAimBoosterPrice = 60,
        RainbowBubbleBoosterAmount = 2, RainbowBubbleBoosterPrice = 90,
        HorizontalBombBoosterAmount = 4, HorizontalBombBoosterPrice = 120,
        CircleBombBoosterAmount = 5, CircleBombBoosterPrice = 150,
        NumExtraBubbles = 5, ExtraBubblesCost = 90,
    };
    protected readonly LivesSystem Lives = new();
    protected readonly CoinsSystem Coins;

    protected EconomyRig(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Clock.SetFixed(Start);
        Orbfall.Localization.Restart();
        Coins = new CoinsSystem { GameConfig = Config };
    }

    public virtual void Dispose() => Clock.UseSystem();

    /// <summary>A lives checker made the way a scene makes it: references set before it is created.</summary>
    protected CheckForFreeLives MakeChecker(string name = "FreeLives")
    {
        CheckForFreeLives checker = null;
        new Template(name, e =>
        {
            checker = e.AddComponent<CheckForFreeLives>();
            checker.GameConfig = Config;
            checker.LivesSystem = Lives;
            checker.CoinsSystem = Coins;
        }).Instantiate(null);
        return checker;
    }

    protected static void StoreDue(double secondsFromNow) =>
        Prefs.SetString(PlayerKeys.NextLifeTime, NextLifeTimeCodec.Encode(Clock.Now.AddSeconds(secondsFromNow)));

    protected static double StoredDueInSeconds()
    {
        Assert.True(PlayerData.TryGetNextLifeTime(out var due));
        return (due - Clock.Now).TotalSeconds;
    }

    protected static int StoredLives => Prefs.GetInt(PlayerKeys.NumLives);
    protected static int StoredCoins => Prefs.GetInt(PlayerKeys.NumCoins);
}
