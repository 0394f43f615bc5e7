// The game keeps real statics (the event hub, the singletons), so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
