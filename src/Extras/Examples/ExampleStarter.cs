using Engine.Core;

namespace Extras.Examples;

/// <summary>Runs an action at the first frame, once the scene's objects have all woken.</summary>
public sealed class ExampleStarter : Behaviour
{
    public Action? OnStart { get; set; }

    protected override void Start() => OnStart?.Invoke();
}
