// The runtime is process-wide (one phone, one runtime), so tests that boot one run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
