// The kit's managers are static: games hosted by these tests must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
