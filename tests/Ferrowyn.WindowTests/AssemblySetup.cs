// The window tests share one display (and may start one for the process): run them one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
