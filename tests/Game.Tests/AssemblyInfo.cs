// The game's services are statics and engine hosts are reached through a static, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
