// Game scenes use the game's static singletons; they must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
