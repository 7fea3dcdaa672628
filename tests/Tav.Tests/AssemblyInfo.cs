// Engine and game state is static (one world per process): tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
