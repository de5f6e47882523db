// The game side keeps its games service, dispatcher and log in process-wide statics, as the
// game itself does; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
