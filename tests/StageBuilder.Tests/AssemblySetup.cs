// The catalogue tests start a runtime, and one runtime runs at a time in a process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
