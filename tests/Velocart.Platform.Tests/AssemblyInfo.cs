// Each engine owns its run (clock, scenes, store, folders, log, service state) and is current only on the thread
// that steps it, so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
