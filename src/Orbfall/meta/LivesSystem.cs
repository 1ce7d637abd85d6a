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
        Prefs.SetInt(PlayerKeys.NumLives, Math.Min(Prefs.GetInt(PlayerKeys.NumLives) + 1, gameConfig.MaxLives));

    public void RemoveLife(GameConfiguration gameConfig) => RemoveLife(gameConfig, null);

    /// <summary>Takes one life and makes <paramref name="with"/>'s changes in the same store write.</summary>
    public void RemoveLife(GameConfiguration gameConfig, StoreBatch with)
    {
        int lives = Math.Max(Prefs.GetInt(PlayerKeys.NumLives) - 1, 0);
        if (with == null) Prefs.SetInt(PlayerKeys.NumLives, lives);
        else Prefs.Apply(with.SetInt(PlayerKeys.NumLives, lives));
    }

    public void Refill(GameConfiguration gameConfig) => Prefs.SetInt(PlayerKeys.NumLives, gameConfig.MaxLives);
}
