namespace Spinhook.Engine.Tests;

/// <summary>
/// Tests that count a frame's allocations run alone, after the others: with other tests' worlds
/// running on other threads, the steady frame was seen to allocate a kilobyte or two once in about
/// seven runs of the suite (and never with nothing else running, as the game runs its one world).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counting";
}
