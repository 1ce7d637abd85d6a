using Xunit;

// The tool loads levels through the engine's one resource root per process; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
