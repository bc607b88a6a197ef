// Every test makes its own world, and each world keeps its own bus and services, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
