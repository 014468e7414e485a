// The window tests and the headless ones both touch the save manager's class-wide instance.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
