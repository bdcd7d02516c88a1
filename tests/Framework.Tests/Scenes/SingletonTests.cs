/*
 * Tests the two singleton bases: one whose instance belongs to the loaded scene and one whose
 * instance outlives scene loads. Both find or create their instance through Instance, and a
 * surplus component removes its own object.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Runtime;
using Framework.Scenes;

namespace Framework.Tests.Scenes;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InstanceMakesAnObjectNamedAfterTheTypeOnceAndKeepsIt()
    {
        var first = Keeper.Instance;
        var second = Keeper.Instance;

        Assert.Same(first, second);
        Assert.Equal(nameof(Keeper), first.SceneObject.Name);
    }

    [Fact]
    public void ASecondComponentDestroysItsOwnObjectAtWakeUp()
    {
        var first = new SceneObject("first").AddComponent<Keeper>();
        var intruder = new SceneObject("second");
        intruder.AddComponent<Keeper>();
        // The duplicate has to be gone after this step. Its whole scene object goes, not just the
        // component.
        _host.Step();

        Assert.True(intruder.IsDestroyed);
        Assert.Same(first, Keeper.Instance);
    }

    [Fact]
    public void InstanceFindsTheSceneComponentAndLooksAgainAfterASceneLoad()
    {
        SceneManager.Register("with-keeper", () => new SceneObject("placed").AddComponent<Keeper>());
        _host.LoadScene("with-keeper");
        var placed = Keeper.Instance;
        Assert.Equal("placed", placed.SceneObject.Name);

        // Loading again destroys the first component and builds another, so a reference cached by
        // Instance must not be handed out any more.
        _host.LoadScene("with-keeper");
        Assert.NotSame(placed, Keeper.Instance);
        Assert.False(placed.Exists());
    }

    [Fact]
    public void AMultiSceneSingletonSurvivesLoadsAndItsDuplicateGoes()
    {
        SceneManager.Register("with-lasting", () => new SceneObject("copy").AddComponent<Lasting>());
        // Asking for Instance before the load makes this object the older one, so the copy built
        // by the scene is the one that must go.
        var lasting = Lasting.Instance;
        _host.LoadScene("with-lasting");
        _host.Step();

        Assert.True(lasting.Exists());
        Assert.Same(lasting, Lasting.Instance);
        // Searching the scene, and not only asking Instance, shows that the duplicate does not
        // come up in its place.
        Assert.Same(lasting, SceneObject.FindFirstObjectOfType<Lasting>());
    }

    private sealed class Keeper : SingletonGameObject<Keeper>
    {
    }

    private sealed class Lasting : MultiSceneSingletonGameObject<Lasting>
    {
    }
}
