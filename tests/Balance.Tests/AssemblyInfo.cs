// The game state is process-wide: one bot run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
