// The game's services are static singletons, as the game expects; tests that build them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
