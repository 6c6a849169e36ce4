// Generating seeds the one global random source, so tests that generate must not interleave.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
