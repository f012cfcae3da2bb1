// Run one at a time: beside other tests, the board's allocation check once counted 5 KB it does not
// count alone, for a reason not yet found; the engine's tests do run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
