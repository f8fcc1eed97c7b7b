// The game's components reach each other through static instances, as the scene content
// expects, so the game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
