/*
 * Opens each reward dialog by name in several window sizes and checks that its graphics stay
 * inside, both at first and after the window is resized while open. Sizes supplies the cases, Open
 * raises the event belonging to a name, and AssertInside measures the graphics, using IsTurned to
 * treat rotated ones differently. Each case ends by closing the dialog, which must leave neither
 * an active dialog nor a running tween behind.
 */
using Engine.Controls;
using Engine.Core;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Framework.Dialogs;
using Game.Events;
using Game.Meta.Rewards;
using Game.Meta.Shop;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Meta.Rewards;

public sealed class RewardDialogSizesTests
{
    /// <summary>
    /// Three window sizes for each dialog name; a name added to RewardDialogs.All also needs a case
    /// in Open.
    /// </summary>
    public static TheoryData<string, int, int> Sizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in RewardDialogs.All)
        {
            data.Add(name, 1080, 1920);
            data.Add(name, 540, 960);
            data.Add(name, 1280, 800); // a resized, landscape window: the reference area fits by height
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryDialogOpensInsideTheWindowAndClosesCleanly(string name, int width, int height)
    {
        using var scene = new RewardScene(width, height);
        var dialog = Open(name);
        scene.Host.RunFor(1);
        AssertInside(dialog, width, height);

        // Resized while open, it keeps inside the new window.
        Screen.SetSize(height, width);
        scene.Host.RunFor(0.2);
        AssertInside(dialog, height, width);

        dialog.CloseDialog();
        scene.Host.RunFor(1);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.DoesNotContain(dialog, Dialog.ActiveDialogs);
        // A tween still counted here would go on working on a dialog that is already closed.
        Assert.Equal(0, EngineRuntime.System<TweenSystem>().ActiveCount);
    }

    private static bool IsTurned(Transform? transform)
    {
        // Walks up through the parents because a rotation on any ancestor turns the picture as
        // well; 0.01 degrees absorbs rounding.
        for (; transform is not null; transform = transform.Parent)
        {
            if (MathF.Abs(transform.LocalEulerAngles.Z) > 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Raises the opening event for the name and returns the newest active dialog. A name without a
    /// case opens nothing, so the last-dialog lookup or the name check fails.
    /// </summary>
    private static Dialog Open(string name)
    {
        RewardData[] rewards = [new(5, RewardType.Crystall), new(1, RewardType.Live)];
        switch (name)
        {
            case RewardDialog.DialogName:
                ActionController.RaiseOpenRewardDialog("Level reward", rewards, static () => { });
                break;
            case LevelUpDialog.DialogName:
                ActionController.RaiseOpenLevelUpDialog(3, static () => { });
                break;
            case BatteriesRewardDialog.DialogName:
                // The batteries dialog waits on game time first, so with time stopped its content
                // would not appear.
                Time.TimeScale = 1f;
                ActionController.RaiseOpenLevelUpRewardDialog(4, static () => { });
                break;
            case ExperienceDialog.DialogName:
                ActionController.RaiseOpenExperienceDialog(1);
                break;
            case AdventureRewardDialog.DialogName:
                ActionController.RaiseOpenAdventureRewardDialog(1, 5, static () => { });
                break;
            case NoMoreLivesDialog.DialogName:
                ActionController.RaiseOpenAddLivesDialog(static () => { }, static () => { }, false);
                break;
            case ShopDialog.DialogName:
                DialogKit.Open(name);
                break;
            case BuyLevelDialog.DialogName:
                ActionController.RaiseOpenBuyLevelDialog(GameMode.Classic, Balance.ClassicMode.Levels[^1], static () => { });
                break;
            case BuyModeDialog.DialogName:
                ActionController.RaiseOpenBuyModeDialog(GameMode.ClassicUnlim, "ENDLESS MAZE", 100);
                break;
        }

        // The dialog just opened is the last in the list, and the name check proves it is the
        // requested one.
        var dialog = Dialog.ActiveDialogs[^1];
        Assert.Equal(name, dialog.m_DialogName);
        return dialog;
    }

    /// <summary>The panel and every shown picture, caption and button lie inside the window.</summary>
    private static void AssertInside(Dialog dialog, int width, int height)
    {
        var graphics = new List<Graphic>();
        dialog.SceneObject.GetComponentsInChildren(graphics);
        foreach (var graphic in graphics)
        {
            // Confetti and its pieces are left out of the check, as is the graphic on the dialog's
            // own root.
            if (graphic.SceneObject.Name is "Confetti" or "Piece" || graphic.Transform == dialog.Transform)
            {
                continue;
            }

            var rect = graphic.RectTransform.GetScreenRect();
            if (IsTurned(graphic.Transform))
            {
                // A turned picture's box is its turned bounds: its own square, at the window's fit, must lie inside.
                var fit = MathF.Min(width / 1080f, height / 1920f);
                var size = graphic.RectTransform.Rect.Size * fit;
                // Keeps the centre of the turned bounds and replaces only the size, since the
                // bounds of a rotated square are larger than the square.
                rect = new Rect(rect.Center.X - (size.X / 2f), rect.Center.Y - (size.Y / 2f), size.X, size.Y);
            }

            // One pixel of slack on each side absorbs rounding.
            Assert.True(
                rect.X >= -1 && rect.Y >= -1 && rect.X + rect.Width <= width + 1 && rect.Y + rect.Height <= height + 1,
                $"{graphic.SceneObject.Name} of {dialog.m_DialogName} lies at {rect} in a {width} x {height} window.");
        }
    }
}
