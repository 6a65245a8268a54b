// The mutation runs capture the console of the whole process, so the suite's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
