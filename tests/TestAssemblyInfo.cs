// The engine keeps static state (the log, the random source, the facades), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
