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

    public void RemoveLife(GameConfiguration gameConfig) =>
        Prefs.SetInt(PlayerKeys.NumLives, Math.Max(Prefs.GetInt(PlayerKeys.NumLives) - 1, 0));

    public void Refill(GameConfiguration gameConfig) => Prefs.SetInt(PlayerKeys.NumLives, gameConfig.MaxLives);
}
