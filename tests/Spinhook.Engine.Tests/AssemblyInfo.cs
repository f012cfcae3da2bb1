// The engine's static helpers (Time, Rng, Log …) talk to the current world, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
