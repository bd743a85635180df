// The game's managers are static singletons, as the game expects; tests that build game scenes
// must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
