using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI.Layers;
using Framework.Scenes;

namespace Framework.Dialogs;

/// <summary>
/// The base of every dialog: it hides itself and registers when it wakes, opens and closes directly
/// or by name, and keeps the lists of known and open dialogs (both outlive scene loads). Each open
/// and each close first stops the animation and delayed call still running from the one before, so
/// a dialog reopened during its closing animation stays shown; the action of a close that is
/// overtaken that way runs at once, so every close action runs exactly once.
/// </summary>
public class Dialog : Behaviour
{
    /// <summary>Every dialog that has woken, in wake order.</summary>
    internal static readonly List<Dialog> dialogs = [];

    /// <summary>The open dialogs in opening order; one opened again while open moves to the end, listed once.</summary>
    internal static readonly List<Dialog> activeDialogs = [];

    private static readonly Action EmptyAction = static () => { };

    /// <summary>The name the static operations find the dialog by.</summary>
    public string m_DialogName = string.Empty;

    private Routine? _pendingCall;
    private Tween _animation;
    private Action? _closeAction;
    private int _baseCloses;
    private UiLayer? _layer;

    /// <summary>True from <see cref="OpenDialog()"/> until the next close.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>The frame of the latest opening.</summary>
    public int OpenedFrame { get; private set; } = -1;

    public static IReadOnlyList<Dialog> Dialogs => dialogs;

    public static IReadOnlyList<Dialog> ActiveDialogs => activeDialogs;

    /// <summary>The delayed call of the running animation, stopped at the next open or close.</summary>
    protected Routine? PendingCall
    {
        get => _pendingCall;
        set => _pendingCall = value;
    }

    /// <summary>The running animation (a tween or a sequence), killed at the next open or close.</summary>
    protected Tween Animation
    {
        get => _animation;
        set => _animation = value;
    }

    /// <summary>Opens the first dialog, in wake order, with this name; nothing when none has it.</summary>
    public static void OpenDialog(string name)
    {
        var dialog = Find(name);
        dialog?.OpenDialog();
    }

    /// <summary>Closes the first dialog, in wake order, with this name; nothing when none has it.</summary>
    public static void CloseDialog(string name)
    {
        var dialog = Find(name);
        dialog?.CloseDialog();
    }

    /// <summary>Forgets every known and open dialog, as at the start of a run (their objects are gone with their world).</summary>
    public static void ResetRegistry()
    {
        dialogs.Clear();
        activeDialogs.Clear();
        SceneController.CloseAllDialogsHook = null;
    }

    /// <summary>
    /// Closes the first open dialog until none is left (one opened by another's close is closed in
    /// turn). A close that fails to call the base close is logged and completed here, so the loop
    /// always ends.
    /// </summary>

    public static void CloseAllDialogs()
    {
        while (activeDialogs.Count > 0)
        {
            var dialog = activeDialogs[0];
            var before = dialog._baseCloses;
            dialog.CloseDialog();
            if (dialog._baseCloses == before && activeDialogs.Count > 0 && ReferenceEquals(activeDialogs[0], dialog))
            {
                Log.Error($"Dialog \"{dialog.Name}\" closed without the base close; the kit closes it.");
                dialog.CloseCore(EmptyAction);
            }
        }

        activeDialogs.Clear();
    }

    public virtual void OpenDialog()
    {
        IsOpened = true;
        OpenedFrame = Time.FrameCount;
        activeDialogs.Remove(this);
        activeDialogs.Add(this);
        _layer ??= new UiLayer(UiLayerKind.Dialog, m_DialogName.Length > 0 ? m_DialogName : Name, Back);
        UiLayers.Current.Show(_layer);
        StopAnimation();
        openDialogAnimation();
    }

    /// <summary>Leaves the open list and runs the closing animation, which runs <paramref name="action"/> at its end.</summary>
    public virtual void CloseDialog(Action action) => CloseCore(action);

    public virtual void CloseDialog() => CloseDialog(EmptyAction);

    protected override void Awake()
    {
        // Scene switching closes the dialogs through this hook, with no reference to the UI.
        SceneController.CloseAllDialogsHook = CloseAllDialogs;
        SceneObject.SetActive(false);
        dialogs.Add(this);
    }

    protected override void OnDestroy()
    {
        activeDialogs.Remove(this);
        UiLayers.Hide(_layer);
        dialogs.Remove(this);
    }

    /// <summary>Shows the dialog.</summary>
    protected virtual void openDialogAnimation() => SceneObject.SetActive(true);

    /// <summary>Hides the dialog, then runs <paramref name="action"/>; animated dialogs end their closing with it.</summary>
    protected virtual void closeDialogAnimation(Action action) => HideAndRun(action);

    /// <summary>
    /// Starts an animated close: the action is kept until <see cref="EndAnimatedClose"/> or until a new
    /// open or close overtakes it. False when the dialog does not show, so there is nothing to animate:
    /// it is then hidden and the action runs at once.
    /// </summary>
    protected bool BeginAnimatedClose(Action action)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            HideAndRun(action);
            return false;
        }

        _closeAction = action;
        return true;
    }

    /// <summary>Ends an animated close: hides the dialog and runs the kept action (once).</summary>
    protected void EndAnimatedClose()
    {
        _animation = default;
        var action = _closeAction;
        _closeAction = null;
        HideAndRun(action);
    }

    private static Dialog? Find(string name)
    {
        for (var i = 0; i < dialogs.Count; i++)
        {
            if (string.Equals(dialogs[i].m_DialogName, name, StringComparison.Ordinal))
            {
                return dialogs[i];
            }
        }

        return null;
    }

    private void CloseCore(Action action)
    {
        _baseCloses++;
        activeDialogs.Remove(this);
        UiLayers.Hide(_layer);
        IsOpened = false;
        StopAnimation();
        closeDialogAnimation(action);
    }

    /// <summary>What the back key does while this dialog is on top: its back action, or nothing (it keeps the key).</summary>
    private void Back() => GetComponent<DialogBackAction>()?.Action?.Invoke();

    private void HideAndRun(Action? action)
    {
        SceneObject.SetActive(false);
        action?.Invoke();
    }

    private void StopAnimation()
    {
        if (_pendingCall is not null)
        {
            StopRoutine(_pendingCall);
            _pendingCall = null;
        }

        _animation.Kill();
        _animation = default;
        var overtaken = _closeAction;
        _closeAction = null;
        overtaken?.Invoke();
    }
}
