// Every window test shares one display (and the mouse test finds its window by title): one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
