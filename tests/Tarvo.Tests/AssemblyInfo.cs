// The game manager and the level manager are static: tests that build them must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
