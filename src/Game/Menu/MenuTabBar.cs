/*
 * Colours and scales the registered tab faces to match a GameMode, first at Start with the menu's
 * current mode, then on each MenuChangeTab event from Awake until OnDestroy.
 */
using Engine.Core;
using Engine.UI;
using Game.Events;
using Game.Tuning;

namespace Game.Menu;

/// <summary>Lights the tab button of the tab shown and dims the others.</summary>
public sealed class MenuTabBar : Behaviour
{
    private readonly List<(GameMode Mode, Image Face)> _tabs = [];

    /// <summary>
    /// Only stores the pair: a face added after Start keeps its look until the next tab change.
    /// </summary>
    public void Add(GameMode mode, Image face) => _tabs.Add((mode, face));

    protected override void Awake() => ActionController.MenuChangeTab += Show;

    protected override void Start() => Show(MenuScreen.CurrentMode);

    protected override void OnDestroy() => ActionController.MenuChangeTab -= Show;

    private void Show(GameMode mode)
    {
        foreach (var (tab, face) in _tabs)
        {
            var color = MenuLook.ModeFace(tab);
            face.Color = tab == mode ? color : MenuLook.ClosedFace(tab);
            face.Transform.LocalScale = tab == mode ? new System.Numerics.Vector3(1.06f, 1.06f, 1f) : System.Numerics.Vector3.One;
        }
    }
}
