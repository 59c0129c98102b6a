// The battlefield controller, the run state and the resource registry are static singletons,
// so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
