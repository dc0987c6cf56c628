// Every test drives a window on the one display the fixture provides; they run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
