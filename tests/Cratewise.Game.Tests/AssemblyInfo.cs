// The ad manager is one for the whole process and every play scene starts it afresh, so the game's tests
// run one at a time; they take a few seconds in all.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
