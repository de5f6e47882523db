using Lanternwick.Tests.Fixtures;

// Each test thread runs its own game loop (scenes, clock, input, generator, log captures and
// the game's session all belong to the loop of the calling thread), so test classes run side
// by side; every test ends by dropping its loop, so nothing it left reaches the next one.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
[assembly: FreshGameLoop]
