// Every test class runs in one serial collection: the engine and the app keep process-wide state (the current engine,
// time, input, the random source, the log and its listeners, the app's services in CrossSceneState). A class that
// touches none of it, and whose code never logs, gives itself a collection of its own ([Collection(nameof(ItsName))])
// and runs beside the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
