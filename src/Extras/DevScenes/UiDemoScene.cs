using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Ui;
using Game.Ui.PopUpTexts;

namespace Extras.DevScenes;

/// <summary>
/// A development scene for the UI kit: a dialog that jumps open over a sprite background, a bar that
/// fills, and floating texts of every template rising over it. The dialog opens at once; its close
/// button (or Escape) and the open button below let the player try the animations.
/// </summary>
public static class UiDemoScene
{
    public const string Name = "UiDemoScene";

    /// <summary>The demo dialog's name in the dialog kit.</summary>
    public const string DialogName = "UiDemo";

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var background = new SceneObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = Sprite.FromTexture(MakeBackground(), 8f);
        background.SortingLayer = SortingLayers.Background;

        var canvas = Canvas.Create("Canvas");
        var open = UiKit.Button("Open", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -760), new Vector2(560, 150), UiLook.Action, "Open dialog");
        DialogKit.Define(DialogName, BuildDialog);
        var dialog = DialogKit.Place<JumpingDialog>(DialogName);
        var floating = Canvas.Create("Floating Texts", PopUpTextTemplates.SortingOrder);
        var layer = PopUpTextTemplates.CreateLayer(floating.Transform);

        var driver = canvas.SceneObject.AddComponent<UiDemoDriver>();
        driver.Dialog = dialog;
        driver.Bar = dialog.GetComponentInChildren<ProgressBar>(includeInactive: true);
        driver.Layer = layer;
        open.OnPress(driver.OpenDialog);
    }

    /// <summary>The dialog's tree: a title, a wrapped message, a filling bar and a one-shot close button; Escape closes it too.</summary>
    private static void BuildDialog(SceneObject root)
    {
        var frame = UiKit.Frame(root, new Vector2(0, 80), new Vector2(860, 900));
        var panel = frame.Panel.Transform;
        UiKit.Height(UiKit.Caption(RectTransform.Create("Title", panel, Vector2.Zero, new Vector2(600, 100)), UiLook.TitleSize, TextAnchor.MiddleCenter, UiLook.Gold, "Well played!"), 130f);
        UiKit.Paragraph(panel, "Body", "Every dot is gone and the ghosts are left guessing. Collect your reward and try the next maze.", UiLook.BodySize, Color.White);
        UiKit.Height(UiKit.Bar("Bar", panel, new Vector2(740, 70), withPercent: true), 70f);
        var close = UiKit.Height(UiKit.Button("Close", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 140), UiLook.Action, "Close", oneShot: true), 140f);

        var dialog = UiKit.Bind(root.AddComponent<JumpingDialog>(), frame);
        close.OnPress(dialog.CloseDialog);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    /// <summary>A night-blue checker of maze tiles with soft dots, drawn in code.</summary>
    private static Texture MakeBackground()
    {
        const int size = 128;
        var texture = new Texture("UiDemoBackground", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var checker = ((x / 16) + (y / 16)) % 2 == 0;
                var cx = (x % 16) - 7.5f;
                var cy = (y % 16) - 7.5f;
                var dot = (cx * cx) + (cy * cy) < 5f;
                var shade = (byte)(checker ? 38 : 30);
                texture.SetPixel(x, y, dot ? new Color32(255, 214, 120, 255) : new Color32(shade, (byte)(shade + 6), (byte)(shade + 40), 255));
            }
        }

        texture.Smooth = false;
        texture.Apply();
        return texture;
    }
}
