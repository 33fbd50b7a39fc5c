namespace Outbreak.Engine.Tests.Support;

/// <summary>
/// Tests that count the bytes their thread allocates run on their own, after the parallel tests:
/// work that the runtime does for other tests at the same moment can otherwise land in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
