using Xunit;

// The tables, the clock and the data folder are process-wide: the classes of this assembly run one
// at a time. The other test assemblies run beside it, each in a process of its own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
