// The engine keeps one current world per process (the game's singletons are static), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
