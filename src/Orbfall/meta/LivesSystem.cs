using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The three raw changes of the stored life count. Every change clamps to 0..MaxLives, so no caller can
/// store a count outside that range. Shared by every scene; it keeps nothing of its own.
/// </summary>
public sealed class LivesSystem
{
    static LivesSystem shared;

    /// <summary>The game's one lives system, made on first use.</summary>
    public static LivesSystem Load() => shared ??= new LivesSystem();

    public void AddLife(GameConfiguration gameConfig) =>
        Prefs.SetInt(PlayerKeys.NumLives, Math.Min(Stored(gameConfig) + 1, gameConfig.MaxLives));

    public void RemoveLife(GameConfiguration gameConfig) => RemoveLife(gameConfig, null);

    /// <summary>Takes one life and makes <paramref name="with"/>'s changes in the same store write.</summary>
    public void RemoveLife(GameConfiguration gameConfig, StoreBatch with)
    {
        int lives = Math.Max(Stored(gameConfig) - 1, 0);
        if (with == null) Prefs.SetInt(PlayerKeys.NumLives, lives);
        else Prefs.Apply(with.SetInt(PlayerKeys.NumLives, lives));
    }

    public void Refill(GameConfiguration gameConfig) => Prefs.Apply(RefillChange(gameConfig));

    /// <summary>The refill as a store change, for a caller that writes it together with its price.</summary>
    public StoreBatch RefillChange(GameConfiguration gameConfig) => new StoreBatch().SetInt(PlayerKeys.NumLives, gameConfig.MaxLives);

    // The stored count brought into range before it changes: a damaged save (a huge or negative count) would
    // otherwise wrap around on the arithmetic or stay above the maximum for ever.
    static int Stored(GameConfiguration gameConfig) => Math.Clamp(Prefs.GetInt(PlayerKeys.NumLives), 0, Math.Max(0, gameConfig.MaxLives));
}
