// The game keeps its services in statics (as it was designed to), so scene tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
