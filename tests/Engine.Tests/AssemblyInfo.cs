// Several tests count the bytes their thread allocates; other tests running beside them make the
// runtime book its own work on that thread now and then, so the project's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
