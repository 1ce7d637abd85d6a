using Xunit;

// The engine keeps one world per process (as a game engine does); tests share it, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
