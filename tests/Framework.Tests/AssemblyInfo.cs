// Engine host, project context and other process-wide statics: tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
