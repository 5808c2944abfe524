// Each host's engine owns its run (single instances, store, folders, log, service state), so test classes run side
// by side, the ones that launch the whole game in-process included.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
