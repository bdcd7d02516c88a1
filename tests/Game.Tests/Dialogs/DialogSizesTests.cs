/*
 * Opens each listed dialog in a scene of a given window size, measures it, resizes the window
 * while it is open, measures again and then closes it. The name list serves both as the source of
 * the cases and as the set of dialogs placed in each scene. AssertInside does the measuring: the
 * panel against the window, then the buttons against the panel.
 */
using Engine.Controls;
using Engine.Diagnostics;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Dialogs;
using Game.Modes.Adventure;
using Game.Modes.Campaign;
using Game.Modes.Endless;
using Game.Tests.TestSupport;

namespace Game.Tests.Dialogs;

/// <summary>Every dialog opens inside the window at the reference size, the default window and after a resize, and closes cleanly.</summary>
public sealed class DialogSizesTests
{
    private static readonly string[] All =
    [
        PlayLevelDialog.DialogName, PauseDialog.DialogName, CampaignPauseDialog.DialogName, UnlimPauseDialog.DialogName,
        AdventurePauseDialog.DialogName, ConfirmDialog.DialogName, WinDialog.DialogName, CampaignWinDialog.DialogName,
        GameOverDialog.DialogName, CampaignGameOverDialog.DialogName, UnlimGameOverDialog.DialogName, LastChanceDialog.DialogName,
    ];

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var name in All)
        {
            // Both starting sizes have the same 9:16 shape, so twelve names give 24 cases that
            // differ in scale only; the change of shape comes from the resize in the test.
            cases.Add(name, 1080, 1920);
            cases.Add(name, 540, 960);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDialogFitsTheWindowBeforeAndAfterAResizeAndClosesCleanly(string name, int width, int height)
    {
        using var scene = new DialogScene(All, width, height);
        var dialog = DialogKit.Open(name)!;
        // The opening gets time to play out before anything is measured, since a panel still in
        // motion would give a misleading rectangle.
        scene.Host.RunFor(0.6);
        AssertInside(dialog, width, height);
        LaidOut.AsFromScratch();

        // 900 x 1000 is nearly square, and it shrinks the large window but enlarges the small one,
        // so the open dialog has to adapt in both directions.
        Screen.SetSize(900, 1000);
        scene.Host.RunFor(0.1);
        AssertInside(dialog, 900, 1000);
        LaidOut.AsFromScratch();

        dialog.CloseDialog();
        scene.Host.RunFor(0.5);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Empty(Dialog.ActiveDialogs);
        Assert.Equal(0, scene.Game.Count(LogLevel.Error));
    }

    private static void AssertInside(Dialog dialog, int width, int height)
    {
        var panel = DialogScene.PanelRect(dialog);
        // Half a pixel of slack on each side absorbs rounding in the layout.
        Assert.True(panel.XMin >= -0.5f && panel.YMin >= -0.5f && panel.XMax <= width + 0.5f && panel.YMax <= height + 0.5f, $"{dialog.Name}'s panel {panel} leaves the {width} x {height} window");
        var buttons = new List<KitButton>();
        // Inactive buttons are measured too, so one that is shown only in some states still has to
        // fit.
        dialog.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            // The close button is exempt from the panel check and may stand over the panel's edge.
            if (button.Name == "Close")
            {
                continue;
            }

            var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(rect.XMin >= panel.XMin - 0.5f && rect.XMax <= panel.XMax + 0.5f && rect.YMin >= panel.YMin - 0.5f && rect.YMax <= panel.YMax + 0.5f, $"{button.Name} ({rect}) stands outside the panel ({panel})");
        }
    }
}
