// The client keeps process-wide singletons and statics, so its tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
