// Engine state (time, scenes, preferences, application flags) is static, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
