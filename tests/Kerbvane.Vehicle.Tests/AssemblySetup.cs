// One game host runs per process at a time, so tests in this assembly run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
