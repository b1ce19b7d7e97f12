// The game keeps its save record, platform binding and level lists in statics, as the real game
// does; test cases therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
