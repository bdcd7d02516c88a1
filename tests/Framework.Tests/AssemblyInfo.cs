// The framework keeps process-wide state (singletons, the dialog registry, stored values) over one engine world;
// its tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
