using Game.TestSupport;

// The extra scenes run on the game's process-wide state; their tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Each test leaves the game state, and the extra scenes it registered, as a new run would find them.
[assembly: ResetGameState]
[assembly: Extras.Tests.ForgetExtraScenes]
