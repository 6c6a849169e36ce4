// Game tests share static state: manager singletons, static events, the selection counter.
// Running them one at a time keeps each scene's world its own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
