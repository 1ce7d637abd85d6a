using Xunit;

// The game's painters share one scratch buffer (they run on the game's one thread), so the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The archives are laid out with Unix file modes, as the release command makes them on Linux or macOS.
[assembly: System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
