using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Hosting;
using Game.Boot;
using Game.Play.Hero;
using Game.Play.Stages;
using Game.TestSupport;

namespace Game.Tests.TestSupport;

/// <summary>
/// A mode's game scene loaded headless over a fresh data folder and the small test balance, changed
/// by the test before the scene opens, and with the stored values the test sets.
/// </summary>
internal sealed class ModeScene<TController> : IDisposable
    where TController : BaseGameController
{
    private readonly StoredGame _game;

    public ModeScene(string scene, Action<JsonObject>? change = null, Action? stored = null, int width = 540, int height = 960)
    {
        _game = new StoredGame(width, height);
        TestBalance.Load(change);
        stored?.Invoke();
        GameScenes.RegisterAll();
        Host.LoadScene(scene);
        Host.Step();
    }

    public HeadlessHost Host => _game.Host;

    public StoredGame Game => _game;

    public TController Controller => SceneObject.FindFirstObjectOfType<TController>()!;

    /// <summary>Runs until the countdown has handed over to play.</summary>
    public void PlayFromCountdown(Func<TController, Glimbo?> hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        Assert.True(Host.RunUntil(() => hero(Controller) is { CheckCollisions: true }, 5), "The countdown never ended.");
    }

    public void Dispose() => _game.Dispose();
}
