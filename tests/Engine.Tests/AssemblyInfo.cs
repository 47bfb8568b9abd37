// The engine host is a process-wide current instance: tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
