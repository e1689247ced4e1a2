// The game keeps static single instances (the event hub, the configuration, Util's run state), so tests of this
// assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
