// The game logic shares one process-wide random generator, clock and log, as the game
// itself does; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
