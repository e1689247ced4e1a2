// The game reaches its run through the thread's current runtime (Runtime.Current, which each new host takes), so
// tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
