using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Runtime;
using Framework.Scenes;

namespace Game.Modes.Adventure;

/// <summary>
/// Loads a scene behind the fade. The fader ignores a request while it still uncovers the scene
/// before (a quick walk between stages asks that soon), so such a request waits for it instead of
/// being lost.
/// </summary>
public sealed class FadedSceneLoad
{
    private readonly Behaviour _owner;

    public FadedSceneLoad(Behaviour owner) => _owner = owner ?? throw new ArgumentNullException(nameof(owner));

    public void Load(string sceneName, bool closeDialogs)
    {
        if (EngineRuntime.System<ScreenFader>().IsFading)
        {
            _owner.StartRoutine(LoadWhenFaded(sceneName, closeDialogs));
            return;
        }

        SceneController.LoadScene(sceneName, closeDialogs);
    }

    private static IEnumerator LoadWhenFaded(string sceneName, bool closeDialogs)
    {
        while (EngineRuntime.System<ScreenFader>().IsFading)
        {
            yield return null;
        }

        SceneController.LoadScene(sceneName, closeDialogs);
    }
}
