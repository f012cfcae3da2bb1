// The game's generated meshes and sprites are process-wide caches that tests compare by identity, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
