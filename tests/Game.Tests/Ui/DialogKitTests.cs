/*
 * Checks the life of dialogs made through DialogKit: a builder is registered under a name, Place
 * or Open builds the dialog from it, and later opens find the same one again. The constructor
 * defines "Ask", which has a one-shot confirm button and a back action, and "Notice", which has no
 * back action. The tests then drive the headless host with frames, taps and the Escape key, and
 * read the shared lists Dialog.Dialogs and Dialog.ActiveDialogs.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Tests.TestSupport;
using Engine.Timing;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>A dialog made the kit's way: defined by name, placed or opened by name, animated on real time while the game is paused.</summary>
public sealed class DialogKitTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920);

    public DialogKitTests()
    {
        // Stops scaled time for every test, so an opening or closing animation that ends within
        // RunFor must be running on real time.
        Time.TimeScale = 0f;
        DialogKit.Define("Ask", Build);
        DialogKit.Define("Notice", static root => UiKit.Bind(root.AddComponent<JumpingDialog>(), UiKit.Frame(root, Vector2.Zero, new Vector2(600f, 400f))));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APlacedDialogWakesOnlyOnceItsWholeTreeStandsAndHidesUntilOpenedByName()
    {
        var dialog = DialogKit.Place<AskDialog>("Ask");

        Assert.True(dialog.InfoAtWake, "the dialog woke before the parts it is given");
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal("Ask", dialog.m_DialogName);
        Assert.Contains(dialog, Dialog.Dialogs);
        // Opening finds the dialog already placed under that name; a second build would fail this
        // check.
        Assert.Same(dialog, DialogKit.Open("Ask"));
        Assert.Equal([dialog], Dialog.ActiveDialogs);
    }

    [Fact]
    public void OpeningByNameBuildsTheDialogOnceAndLaterOpensReuseIt()
    {
        var first = Assert.IsType<AskDialog>(DialogKit.Open("Ask"));
        // The dialog starts transparent in the call that opens it; full opacity and scale come
        // only with the frames run next.
        Assert.Equal(0f, first.m_CanvasGroup!.Alpha);
        _host.RunFor(0.4);
        Assert.Equal(1f, first.m_CanvasGroup.Alpha);
        Assert.Equal(Vector3.One, first.m_Dialog!.LocalScale);

        DialogKit.Close("Ask");
        // Closing is animated too, so the object is switched off only after these frames, not in
        // the Close call.
        _host.RunFor(0.4);
        Assert.False(first.SceneObject.ActiveSelf);
        var again = DialogKit.Open("Ask");

        Assert.Same(first, again);
        Assert.Single(Dialog.Dialogs);
        Assert.Equal(DialogKit.SortingOrder, first.GetComponentInParent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void AnUndefinedNameOpensNothingAndSaysSo()
    {
        using var log = new LogCapture();

        Assert.Null(DialogKit.Open("Nowhere"));

        Assert.Empty(Dialog.ActiveDialogs);
        Assert.Contains(log.Messages, static m => m.Level == LogLevel.Error && m.Message.Contains("\"Nowhere\"", StringComparison.Ordinal));
    }

    [Fact]
    public void QuickPressesOfAOneShotConfirmRunItsWorkOnceAndAReopenedDialogOffersItAgain()
    {
        var dialog = (AskDialog)DialogKit.Open("Ask")!;
        // Lets the opening animation end first, since the dialog's scale affects where the button
        // lies on the screen.
        _host.RunFor(0.5);
        var confirm = dialog.m_Confirm!.GetComponent<RectTransform>()!.GetScreenRect().Center;

        // The first tap confirms and starts closing; the second falls on the spent button while
        // the dialog is still leaving. With the tap after reopening, that makes two confirms, not
        // three.
        _host.Tap(confirm);
        _host.Tap(confirm);
        _host.RunFor(0.5);
        DialogKit.Open("Ask");
        _host.RunFor(0.5);
        _host.Tap(confirm);

        Assert.Equal(2, dialog.Confirms);
    }

    [Fact]
    public void EscapeRunsTheTopmostDialogsBackActionOnlyAndADialogWithoutOneKeepsTheKey()
    {
        var ask = (AskDialog)DialogKit.Open("Ask")!;
        var notice = DialogKit.Open("Notice")!;
        _host.RunFor(0.5);

        // "Notice" was opened last and so is topmost. Having no back action, it takes the key
        // without closing, and the key does not pass through to "Ask" beneath it.
        _host.PressKey(Key.Escape);
        Assert.Equal([ask, notice], Dialog.ActiveDialogs);

        notice.CloseDialog();
        // "Ask" is topmost now, and its back action closes it. The confirm count stays at 0
        // because going back is not confirming, and with no dialog left Back answers false.
        _host.PressKey(Key.Escape);
        Assert.Empty(Dialog.ActiveDialogs);
        Assert.Equal(0, ask.Confirms);
        Assert.False(DialogKit.Back());
    }

    private static void Build(SceneObject root)
    {
        // The dialog is added before its parts on purpose: it must still wake with all of them.
        var dialog = root.AddComponent<AskDialog>();
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(860f, 700f));
        dialog.m_Info = UiKit.Height(UiKit.Caption(RectTransform.Create("Info", frame.Panel.Transform, Vector2.Zero, new Vector2(10f, 10f)), UiLook.BodySize, TextAnchor.MiddleCenter, Color.White, "Sure?"), 200f);
        var confirm = UiKit.Height(UiKit.Button("Confirm", frame.Panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 140f), UiLook.Action, "Yes", oneShot: true), 140f);
        dialog.m_Confirm = confirm.Button;
        UiKit.Bind(dialog, frame);
        confirm.OnPress(dialog.Confirm);
        // Makes Escape close this dialog; "Notice" is defined without such a call and therefore
        // ignores the key.
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    /// <summary>
    /// Records what the tests need to see: whether its parts were there when it woke, and how often
    /// its confirm work ran.
    /// </summary>
    private sealed class AskDialog : JumpingDialog
    {
        public Text? m_Info;
        public Button? m_Confirm;

        public bool InfoAtWake { get; private set; }

        public int Confirms { get; private set; }

        public void Confirm()
        {
            Confirms++;
            CloseDialog();
        }

        protected override void Awake()
        {
            // Taken before base.Awake, so it shows the tree as it stood at the moment of waking.
            // It is true only when both parts are assigned and the text already hangs under a
            // parent.
            InfoAtWake = m_Info is not null && m_Confirm is not null && m_Info.Transform.Parent is not null;
            base.Awake();
        }
    }
}
