// Each host keeps its own engine, single instances and service state on its thread, so test classes run side
// by side; the few that launch the whole game in-process share the process's level folder and log file and
// run alone (see LaunchCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
