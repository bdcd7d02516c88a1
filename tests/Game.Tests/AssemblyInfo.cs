// The engine keeps one running world and the game keeps static state (hub, stored values), as the
// game expects; tests of one assembly therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Each test leaves the game state as a new run would find it.
[assembly: Game.TestSupport.ResetGameState]
