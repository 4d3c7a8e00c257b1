// Class-wide values are process-wide: one game run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
