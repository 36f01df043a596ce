// Tests share process-wide state (hubs, Instance singletons, Time): run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
