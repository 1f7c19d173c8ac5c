// The platform keeps one current app per process (game code reaches time, input and physics
// through static facades), so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
