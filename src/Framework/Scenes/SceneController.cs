using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;

namespace Framework.Scenes;

/// <summary>
/// The one road to another scene: it can close every open dialog, clears the floating texts and loads
/// the scene behind a fade (on real time, so a paused game can leave; a request while a fade runs is
/// ignored by the fader). The new scene starts with the time scale at 1.
/// </summary>
public static class SceneController
{
    /// <summary>The fade colour.</summary>
    public static Color Color = new(0f, 0f, 0f, 1f);

    /// <summary>The fade's speed factor: covering and uncovering take 1 / FadeMultiplier seconds each.</summary>
    public static float FadeMultiplier = 2f;

    /// <summary>
    /// Closes every open dialog. The dialog kit sets it to its <c>Dialog.CloseAllDialogs</c> when it starts,
    /// so that scene switching needs no reference to the UI.
    /// </summary>
    public static Action? CloseAllDialogsHook;

    /// <summary>Clears the floating texts; the floating-text layer sets it to its <c>PopUpText.Instance.DestroyAll</c>.</summary>
    public static Action? ClearFloatingTextsHook;

    /// <summary>Back to the black fade at its usual speed, with no dialog kit or floating-text layer hooked in.</summary>
    public static void Forget()
    {
        Color = new Color(0f, 0f, 0f, 1f);
        FadeMultiplier = 2f;
        CloseAllDialogsHook = null;
        ClearFloatingTextsHook = null;
    }

    public static void LoadScene(string sceneName, bool closeDialogs)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (closeDialogs)
        {
            CloseAllDialogsHook?.Invoke();
        }

        ClearFloatingTextsHook?.Invoke();
        EngineRuntime.System<ScreenFader>().FadeToScene(sceneName, Color, FadeMultiplier);
    }

    /// <summary>True from a load request until the new scene is there: a press now would start what is already leaving.</summary>
    public static bool IsLeaving => EngineRuntime.System<ScreenFader>().IsCovering;

    public static void RestartScene() => LoadScene(GetActiveScene(), true);

    /// <summary>The name of the scene loaded last.</summary>
    public static string GetActiveScene() => SceneManager.ActiveSceneName;
}
