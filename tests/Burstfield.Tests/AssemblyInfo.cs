// The game's static accessors (PlayController.Instance, UIState.Instance, ...) are process-wide, so tests run
// one at a time, each on a loop of its own that it disposes at the end.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
