// The game's log is one for the process and tests capture it; tests in this project therefore run
// one after another, so a line written by one test never lands in another's capture.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
