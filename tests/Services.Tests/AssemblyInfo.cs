// The engine keeps one running world and the settings and data folder are process-wide; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
