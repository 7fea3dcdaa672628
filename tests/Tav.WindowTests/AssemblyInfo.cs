// Static engine state and one window at a time: tests run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
