// The game state, the event hub, the engine host and the preferences are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
