// The host of the newest test is Host.Current, a process-wide value: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
