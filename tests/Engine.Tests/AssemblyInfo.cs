// Tests share Runtime.Current; each builds its own runtime, and they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
