// Game managers keep static single instances, so tests that build engines must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
