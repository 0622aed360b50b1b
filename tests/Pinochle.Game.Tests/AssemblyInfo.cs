// The services are static and shared by every table a test builds, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
