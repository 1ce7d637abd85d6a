using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The coin balance. It lives only in "num_coins"; this object changes it and tells the listeners (the
/// coin counters) the new balance. Callers check that the balance suffices before they spend.
/// </summary>
public sealed class CoinsSystem
{
    public GameConfiguration GameConfig;

    static CoinsSystem shared;

    /// <summary>The game's one coin system (the one every scene's components share), made on first use.</summary>
    public static CoinsSystem Load() => shared ??= new CoinsSystem { GameConfig = GameConfiguration.Load() };

    /// <summary>
    /// Forgets the shared system when the engine's world is thrown away whole (a tool or a test booting the game
    /// again in the same process): that world's coin counters never ran their clean-up, and as listeners they
    /// would keep every object of every earlier world alive.
    /// </summary>
    internal static void ForgetShared() => shared = null;

    /// <summary>Listeners of the balance, told the new value after every change.</summary>
    public event Action<int> onCoinsUpdated;

    /// <summary>Lowers the balance, never below 0.</summary>
    public void SpendCoins(int amount) => Change(stored => Math.Max(stored - amount, 0));

    /// <summary>Lowers the balance and makes <paramref name="bought"/>'s changes in the same write, so a kill never takes the coins without the goods.</summary>
    public void SpendCoins(int amount, StoreBatch bought) => Change(stored => Math.Max(stored - amount, 0), bought);

    /// <summary>Raises the balance (a grant, such as an ad reward).</summary>
    public void BuyCoins(int amount) => Change(stored => (int)Math.Min((long)stored + amount, int.MaxValue));

    public void Subscribe(Action<int> callback) => onCoinsUpdated += callback;

    public void Unsubscribe(Action<int> callback) => onCoinsUpdated -= callback;

    void Change(Func<int, int> newBalance, StoreBatch together = null)
    {
        PlayerData.SetIntIfAbsent(PlayerKeys.NumCoins, GameConfig?.InitialCoins ?? 0);
        int balance = newBalance(Prefs.GetInt(PlayerKeys.NumCoins));
        if (together == null) Prefs.SetInt(PlayerKeys.NumCoins, balance);
        else Prefs.Apply(together.SetInt(PlayerKeys.NumCoins, balance));
        onCoinsUpdated?.Invoke(balance);
    }
}
