// Engine hosts are reached through a static, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
