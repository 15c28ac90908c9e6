// The game's single instances are statics: tests that create them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
