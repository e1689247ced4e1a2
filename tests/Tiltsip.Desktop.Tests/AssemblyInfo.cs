// Some tests here run the game's own scenes, and the game keeps static single instances (the play controller, the
// event hub, the configuration), so tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
