/*
 * Drives dialogs and custom buttons on a headless host whose game time is stopped, so open and
 * close animations can only finish if they run on real time. Make builds a dialog with its canvas
 * group and panel, and a test steps the host once before using it. Dialog keeps static lists of
 * all dialogs and of the open ones; a close leaves the open list at once, while the object stays
 * active until its animation ends. The nested dialog types override CloseDialog to count calls, to
 * close everything again from within a close, or to leave out the base call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;

namespace Framework.Tests.Dialogs;

public sealed class DialogTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920);
    private readonly Canvas _canvas = Canvas.Create("Canvas");

    /// <summary>
    /// Game time stands still for every test here, so an animation tied to it would never end
    /// however long RunFor lasts.
    /// </summary>
    public DialogTests() => Time.TimeScale = 0f;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AJumpingDialogOpensAndClosesOnRealTimeWhileTheGameIsPaused()
    {
        var dialog = Make<JumpingDialog>("Shop");
        _host.Step();
        // A new dialog hides itself during its first step, without having been opened.
        Assert.False(dialog.SceneObject.ActiveSelf);

        Dialog.OpenDialog("Shop");
        Assert.True(dialog.IsOpened);
        Assert.True(dialog.SceneObject.ActiveSelf);
        // Opening takes effect at once but starts fully transparent; the fade to 1 needs the
        // frames that follow.
        Assert.Equal(0f, dialog.m_CanvasGroup!.Alpha);
        _host.RunFor(0.4);
        Assert.Equal(1f, dialog.m_CanvasGroup.Alpha);
        Assert.Equal(Vector3.One, dialog.m_Dialog!.LocalScale);

        dialog.CloseDialog();
        Assert.False(dialog.IsOpened);
        Assert.Empty(Dialog.ActiveDialogs);
        // IsOpened and the open list change immediately, while the object remains active so that
        // the closing animation can be seen.
        Assert.True(dialog.SceneObject.ActiveSelf);
        _host.RunFor(0.4);
        Assert.False(dialog.SceneObject.ActiveSelf);
        // The panel is left at animScale, not at full size, once the close is done.
        Assert.Equal(dialog.animScale, dialog.m_Dialog.LocalScale);
    }

    [Theory]
    [InlineData(0.01)]
    [InlineData(0.15)]
    public void ADialogReopenedDuringItsClosingStaysShownAndTheOvertakenCloseActionRunsOnce(double reopenAfter)
    {
        var dialog = Make<JumpingDialog>("Menu");
        _host.Step();
        dialog.OpenDialog();
        _host.RunFor(0.5);
        var closed = 0;

        dialog.CloseDialog(() => closed++);
        _host.RunFor(reopenAfter);
        dialog.OpenDialog();
        // A full second outlasts the close, so a close still running beside the reopening would
        // have hidden the dialog by now.
        _host.RunFor(1);

        Assert.True(dialog.IsOpened);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1f, dialog.m_CanvasGroup!.Alpha);
        Assert.Equal(Vector3.One, dialog.m_Dialog!.LocalScale);
        // The overtaken close must neither lose its action nor run it a second time.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void EachCloseActionRunsExactlyOnceWhenClosesFollowEachOther()
    {
        var dialog = Make<ExtraJumpingDialog>("Reward");
        _host.Step();
        dialog.OpenDialog();
        // The repeated open must not list the dialog twice, or the open list would not be empty at
        // the end.
        dialog.OpenDialog();
        var actions = new List<string>();

        dialog.CloseDialog(() => actions.Add("first"));
        // This close arrives while the first is still animating; both actions must run, in the
        // order they were given.
        dialog.CloseDialog(() => actions.Add("second"));
        _host.RunFor(1);

        Assert.Equal(["first", "second"], actions);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Empty(Dialog.ActiveDialogs);
    }

    [Fact]
    public void CloseAllClosesEveryOpenDialogAndOnlyTheFirstDialogOfANameOpensByName()
    {
        var first = Make<JumpingDialog>("Help");
        var second = Make<JumpingDialog>("Help");
        var other = Make<PopUpDialog>("Other");
        _host.Step();
        // Closing all with nothing open has to be harmless.
        Dialog.CloseAllDialogs();

        Dialog.OpenDialog("Help");
        // The second call finds the same first "Help" again, already open, and does not move on to
        // the one behind it. An unknown name such as "Nobody" is ignored.
        Dialog.OpenDialog("Help");
        Dialog.OpenDialog("Nobody");
        other.OpenDialog();
        Assert.Equal([first, other], Dialog.ActiveDialogs);
        Assert.False(second.IsOpened);

        Dialog.CloseAllDialogs();
        _host.RunFor(1);

        Assert.Empty(Dialog.ActiveDialogs);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(other.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACloseThatClosesAllAgainEndsWithEveryDialogClosedOnce()
    {
        var loss = Make<ReturningDialog>("Loss");
        var pause = Make<CountingDialog>("Pause");
        _host.Step();
        loss.OpenDialog();
        pause.OpenDialog();

        Dialog.CloseAllDialogs();

        Assert.Equal(1, loss.Returns);
        // If loss is reached first, its own CloseAllDialogs closes pause while the outer call is
        // still under way. The outer call must then not close pause again, which would make this
        // count 2.
        Assert.Equal(1, pause.Closes);
        Assert.Empty(Dialog.ActiveDialogs);
    }

    [Fact]
    public void ACloseOverrideThatForgetsTheBaseCloseIsLoggedAndClosedAnyway()
    {
        var broken = Make<ForgetfulDialog>("Broken");
        _host.Step();
        broken.OpenDialog();
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        Log.MessageLogged += Record;
        try
        {
            // The override does nothing, so CloseAllDialogs has to take the dialog off the open
            // list itself, and it logs one error for it.
            Dialog.CloseAllDialogs();
        }
        finally
        {
            // The event is static and would keep calling Record after the test, so the handler is
            // removed even if closing throws.
            Log.MessageLogged -= Record;
        }

        Assert.Empty(Dialog.ActiveDialogs);
        Assert.Single(errors);
    }

    [Fact]
    public void ADestroyedDialogLeavesBothLists()
    {
        var dialog = Make<JumpingDialog>("Gone");
        _host.Step();
        dialog.OpenDialog();

        SceneObject.Destroy(dialog.SceneObject);
        // The destroyed dialog leaves the lists once the step has carried out the destruction; the
        // close that follows must not stumble over it.
        _host.Step();
        Dialog.CloseAllDialogs();

        Assert.DoesNotContain(dialog, Dialog.Dialogs);
        Assert.Empty(Dialog.ActiveDialogs);
    }

    [Fact]
    public void ACustomButtonReportsItsNameOnEveryClick()
    {
        var names = new List<string>();
        void Record(string name) => names.Add(name);
        var plain = MakeButton(new Vector2(-300, 0));
        var named = MakeButton(new Vector2(300, 0));
        named.m_ButtonName = "Play";
        _host.Step();
        CustomButton.Action_ButtonClick += Record;
        // The screen is 1080 by 1920 with its centre at (540, 960), so the buttons at -300 and 300
        // are hit at x = 240 and x = 840.
        _host.Tap(new Vector2(240, 960));
        _host.Tap(new Vector2(840, 960));
        // A name can be reported without any button behind it.
        CustomButton.RaiseButtonClick("Level3");

        Assert.Equal("NoName", plain.m_ButtonName);
        Assert.Equal(["NoName", "Play", "Level3"], names);
    }

    private CustomButton MakeButton(Vector2 position)
    {
        var rect = RectTransform.Create("Button", _canvas.Transform, position, new Vector2(200, 200));
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        return rect.SceneObject.AddComponent<CustomButton>();
    }

    private T Make<T>(string name)
        where T : Dialog, new()
    {
        var rect = RectTransform.CreateStretched(name, _canvas.Transform);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var panel = RectTransform.Create("Panel", rect.Transform, Vector2.Zero, new Vector2(600, 400));
        panel.SceneObject.AddComponent<Image>();
        var dialog = rect.SceneObject.AddComponent<T>();
        dialog.m_DialogName = name;
        // Each dialog kind declares its own group and panel fields, so they are wired per type.
        // The nested test dialogs derive from JumpingDialog and take the first case; a new kind
        // needs a case here or its fields stay unset.
        switch (dialog)
        {
            case JumpingDialog jumping:
                jumping.m_CanvasGroup = group;
                jumping.m_Dialog = panel.Transform;
                break;
            case ExtraJumpingDialog extra:
                extra.m_CanvasGroup = group;
                extra.m_Dialog = panel.Transform;
                break;
            case PopUpDialog popUp:
                popUp.m_CanvasGroup = group;
                popUp.m_Dialog = panel.Transform;
                break;
            default:
                break;
        }

        return dialog;
    }

    private sealed class CountingDialog : JumpingDialog
    {
        public int Closes { get; private set; }

        public override void CloseDialog()
        {
            // Counted before the base call, so every call is seen, including one on a dialog
            // already closed.
            Closes++;
            base.CloseDialog();
        }
    }

    /// <summary>Like a lost game's dialog: its close goes back to the menu, which closes every dialog again.</summary>
    private sealed class ReturningDialog : JumpingDialog
    {
        public int Returns { get; private set; }

        public override void CloseDialog()
        {
            // The base close comes first so that this dialog is off the open list when
            // CloseAllDialogs runs; otherwise that call would come back to this method.
            base.CloseDialog();
            Returns++;
            CloseAllDialogs();
        }
    }

    private sealed class ForgetfulDialog : JumpingDialog
    {
        public override void CloseDialog()
        {
        }
    }
}
