// Tests that use static singletons or Host.Current share process-wide state: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
