using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Art;
using Game.Play.Maze;
using Game.Play.Stages;
using Game.Ui;

namespace Game.Modes.Tutorial;

/// <summary>
/// "ClassicModeTutorialScene": the first-run tutorial. The maze scene's usual parts (camera, field,
/// spawners, swipe input, backdrop), the hint line over the maze, the pointing hand with its four
/// points, the hint dialog and the tutorial controller.
/// </summary>
public static class ClassicModeTutorialScene
{
    public const string Name = "ClassicModeTutorialScene";

    public static void Build()
    {
        var world = PlayScene.BuildWorld();
        var field = world.Field;

        var canvas = Canvas.Create("TutorialScreen", 10);
        // The hint stands near the top of the screen, above the maze.
        var hint = UiKit.Fitted(UiKit.Pin(UiKit.Box("Hint", canvas.Transform, 980f, 220f), new Vector2(0.5f, 1f), new Vector2(0, -170)), 30, 60, TextAnchor.MiddleCenter, UiLook.Gold);
        DialogKit.Define(TutorialDialog.DialogName, TutorialDialog.Build);
        DialogKit.Place<TutorialDialog>(TutorialDialog.DialogName);

        // The hand swipes across the row, then up the column, a little beside the hero's way.
        var handRoot = new SceneObject("Hand");
        handRoot.Transform.Position = field.GetPosition(new Vector3Int(3, 1, 0)) + new Vector3(0, 0, -2f);
        var handSprite = new SceneObject("HandSprite", handRoot.Transform).AddComponent<SpriteRenderer>();
        handSprite.Sprite = HandPainter.Hand;
        handSprite.SortingLayer = SortingLayers.Overlay;
        handSprite.SortingOrder = 20;
        var ring = new SceneObject("Ring", handRoot.Transform).AddComponent<SpriteRenderer>();
        ring.Sprite = HandPainter.Ring;
        ring.SortingLayer = SortingLayers.Overlay;
        ring.SortingOrder = 19;
        var hand = handRoot.AddComponent<Hand>();
        hand.m_Hand = handSprite;
        hand.m_Ring = ring;

        var controller = world.Attach(new SceneObject("ClassicModeTutorialController").AddComponent<ClassicModeTutorialController>());
        controller.m_Hand = hand;
        controller.m_TutorialText = hint;
        controller.m_HandPosition1 = Point("HandPosition1", field, new Vector3(1.3f, 3.4f, 0));
        controller.m_HandPosition2 = Point("HandPosition2", field, new Vector3(4.3f, 3.4f, 0));
        controller.m_HandPosition3 = Point("HandPosition3", field, new Vector3(1.6f, 4.5f, 0));
        controller.m_HandPosition4 = Point("HandPosition4", field, new Vector3(1.6f, 7.5f, 0));
    }

    /// <summary>A scene point at a place on the maze given in cells (fractions allowed).</summary>
    private static Transform Point(string name, Field field, Vector3 cells)
    {
        var origin = field.GetPosition(default);
        var step = field.GetPosition(new Vector3Int(1, 1, 0)) - origin;
        var point = new SceneObject(name).Transform;
        point.Position = origin + new Vector3(cells.X * step.X, cells.Y * step.Y, -2f);
        return point;
    }
}
