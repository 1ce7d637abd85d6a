using Orbfall.Engine;

namespace Orbfall.Tests.Ads;

/// <summary>
/// For tests that start the ad package on a configuration of their own: they clear and register resources, so
/// afterwards the game's content is registered again as a booted game has it and the test's configuration is gone.
/// </summary>
public abstract class PackageWorldCleanup : IDisposable
{
    public virtual void Dispose()
    {
        Resources.ClearRegistered();
        OrbfallGame.ResetForTests();
        OrbfallGame.RegisterContent();
    }
}
