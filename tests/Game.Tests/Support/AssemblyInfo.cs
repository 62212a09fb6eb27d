// The runtime, the logger, the preference facade and the game's statics are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
