using Xunit;

// Tables, the clock and the data folder are process-wide, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
