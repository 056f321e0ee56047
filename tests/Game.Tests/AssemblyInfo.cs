// The game keeps its global state in statics (as the game itself does for the whole process), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
