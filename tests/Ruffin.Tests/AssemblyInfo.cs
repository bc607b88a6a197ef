// The game's services are process-wide singletons (the event bus above all), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
