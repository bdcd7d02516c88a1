using Engine.Core;
using Engine.Languages;
using Engine.Runtime;
using Engine.UI.Layers;
using Game.Events;

namespace Game.Menu;

/// <summary>
/// The menu's place at the bottom of the UI's stack: the back key, when nothing lies over the menu,
/// asks whether to quit; over it the topmost dialog takes the key.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    private UiLayer? _layer;

    /// <summary>Quits once the player confirms.</summary>
    public static void AskToQuit() => ActionController.RaiseOpenConfirmDialog(Localization.Get("quitQuestion"), Quit);

    public static void Quit() => EngineRuntime.Current?.RequestQuit();

    protected override void Awake() => _layer = UiLayers.Current.Push(UiLayerKind.Screen, "Menu", AskToQuit);

    protected override void OnDestroy() => UiLayers.Hide(_layer);
}
