// The engine is one process-wide world; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestCollectionOrderer("Lindmoor.Tests.TestOrder", "Lindmoor.Game.Tests.People")]
