// The gameplay components reach their controller through static references, so scenes never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
