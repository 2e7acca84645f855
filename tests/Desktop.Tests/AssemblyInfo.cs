// Engine hosts are reached through a static "current" one; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
