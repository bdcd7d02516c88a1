using Engine.Core;
using Engine.Runtime;

namespace Game.Tests.TestSupport;

/// <summary>
/// An empty scene under a name the game does not register (yet), so a test can follow a load to it;
/// it is forgotten again on disposal, so other tests still see the name missing.
/// </summary>
internal sealed class StandInScene : IDisposable
{
    private readonly string _name;
    private readonly bool _registered;

    public StandInScene(string name)
    {
        _name = name;
        if (!SceneManager.IsRegistered(name))
        {
            SceneManager.Register(name, static () => new SceneObject("Stand-in scene"));
            _registered = true;
        }
    }

    public void Dispose()
    {
        if (_registered)
        {
            SceneManager.Unregister(_name);
        }
    }
}
