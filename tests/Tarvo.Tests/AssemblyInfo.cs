// GameManager.Instance is static: tests that build managers must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
