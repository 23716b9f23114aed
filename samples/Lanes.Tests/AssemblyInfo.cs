// The kit's managers are one a thread: games of these tests must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
