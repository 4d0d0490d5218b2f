// The launcher starts a game host, and one host runs per process at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
