// The registry is static: no two game tests may run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
