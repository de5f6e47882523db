// Each test thread runs its own game loop (scenes, clock, input, generator, log captures and
// the game's session all belong to the loop of the calling thread), so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
