// Every test runs its own runtime, and one runtime runs at a time in a process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
