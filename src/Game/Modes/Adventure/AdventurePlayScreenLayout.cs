using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Widgets;
using Game.Play.Stages;
using Game.Ui;

namespace Game.Modes.Adventure;

/// <summary>
/// The in-game screen of an adventure stage: along the top the lives of the pool, the chapter
/// caption, the map button and the pause button (the close-map button in their place while the map
/// is open); the countdown in the middle; over everything the overlays of a finished chapter and of
/// the finished adventure.
/// </summary>
public static class AdventurePlayScreenLayout
{
    private const float IconSize = 90f;

    /// <summary>Builds the canvas and the screen; the damage image is handed back for the camera controller.</summary>
    public static AdventureModePlayScreen Build(out Image damageImage)
    {
        var screen = PlayScreenLayout.Build<AdventureModePlayScreen>(out damageImage, out var parts);
        var root = screen.Transform;
        var top = parts.Bar;

        // The lives of the pool sit in a row of their own, which the open map hides with them.
        screen.m_LivesCount = UiKit.Counter("PoolLives", top.Start, UiSprites.Heart, IconSize, UiLook.NumberSize, Color.White, 160f, out _);
        parts.Lives.Transform.Parent!.SceneObject.SetActive(false);
        parts.Score.SceneObject.SetActive(false);
        screen.m_Level = parts.Level;
        parts.Level.Value = Localization.Get("adventure");

        // With no score under it the caption stands on the bar's middle line, and a little left of
        // the centre, clear of the map button.
        parts.Captions.SceneObject.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleCenter;
        UiKit.Box("ClearOfMap", top.Middle, 80f - PlayScreenLayout.TopBarSpacing, 0f);

        var map = UiKit.Button("Map", top.End, new Vector2(200f, 140f), UiLook.Control, Localization.Get("map"));
        map.OnPress(screen.OpenMap);
        map.Transform.SiblingIndex = 0;
        screen.m_Map = map.Button;

        // While the map is open this button stands alone over the bar's end, in the place of the map
        // and pause, and a little nearer the edge than they are.
        var close = UiKit.Pin(UiKit.Button("CloseMap", top.Bar.Transform, new Vector2(260f, 140f), UiLook.Action, Localization.Get("closeMap")), new Vector2(1f, 0.5f), new Vector2(-150f, 0f));
        close.OnPress(screen.CloseMap);
        screen.m_CloseMap = close.Button;

        screen.m_Prison = Overlay("Prison", root, Localization.Get("nextChapter"));
        screen.m_ModeOver = Overlay("ModeOver", root, Localization.Get("adventureDone"));
        var done = UiKit.Button("CompleteMode", screen.m_ModeOver.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(420f, 130f), UiLook.Action, Localization.Get("toMenu"), oneShot: true);
        done.OnPress(screen.CompleteMode);
        screen.m_CopmleteModeButton = done.Button;
        return PlayScreenLayout.Wake(screen);
    }

    /// <summary>A full-screen shade with one message, faded as a group.</summary>
    private static CanvasGroup Overlay(string name, Transform parent, string message)
    {
        var shade = UiKit.FullScreen(name, parent, UiLook.Shade with { A = 0.8f });
        var text = UiKit.Caption(UiKit.At("Message", shade.Transform, new Vector2(0f, 80f), new Vector2(960f, 300f)), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Gold, message);
        text.RaycastTarget = false;
        return shade.SceneObject.AddComponent<CanvasGroup>();
    }
}
