// The engine is single-threaded with one running instance per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
