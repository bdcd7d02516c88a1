using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Engine.UI.Layers;

namespace Framework.Dialogs;

/// <summary>
/// The one way a dialog is made. <see cref="Define"/> gives a dialog its name and a template that
/// builds its whole tree (usually <c>UiKit.Frame(SceneObject, System.Numerics.Vector2, System.Numerics.Vector2, int, float)</c>, the kit's pieces, then the dialog
/// component on the root, bound with <c>UiKit.Bind</c>); a copy's components wake only once
/// that tree stands, so a dialog's wake-up finds every part it was given. <see cref="Place"/> puts a
/// copy on the scene's dialog canvas, where it hides itself and registers, so hub events reach it
/// from the scene's start; <see cref="Open"/> opens a dialog by name, placing its copy first when the
/// scene has none yet, and later opens reuse that copy. The animations are the dialog base's, on
/// real time, so they play while the game is paused.
/// <para>
/// Hub events that carry several values side by side keep their signatures: a dialog subscribes a
/// method whose parameters bear the names of the event's raise method
/// (<c>open(GameMode mode, int week, int rank, int reward)</c>) and keeps what it needs in named
/// fields at its first lines, never passing the values on by position.
/// </para>
/// <para>
/// Each open dialog is a layer of the UI's stack (<see cref="UiLayers"/>): while it is the topmost
/// layer, Escape runs the back action it was given (<see cref="SetBack"/>, the same operation its
/// close button calls); a dialog without one keeps the key from the layers under it.
/// </para>
/// </summary>
public static class DialogKit
{
    /// <summary>Over the in-game screen, under the floating texts.</summary>
    public const int SortingOrder = 20;

    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);

    /// <summary>Defines (or redefines) the dialog <paramref name="name"/>; <paramref name="build"/> must leave a dialog component on the root.</summary>
    public static void Define(string name, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Templates[name] = new Template(name, root =>
        {
            build(root);
            var dialog = root.GetComponent<Dialog>() ?? throw new InvalidOperationException($"Dialog \"{name}\" builds no dialog component on its root.");
            dialog.m_DialogName = name;
        });
    }

    public static bool IsDefined(string name) => Templates.ContainsKey(name);

    /// <summary>Puts a copy of the defined dialog on the dialog canvas of the scene; it wakes hidden and registered.</summary>
    public static T Place<T>(string name)
        where T : Dialog
    {
        if (!Templates.TryGetValue(name, out var template))
        {
            throw new InvalidOperationException($"No dialog is defined as \"{name}\".");
        }

        return template.Instantiate<T>(DialogCanvas().Transform);
    }

    /// <summary>
    /// Opens the first woken dialog named <paramref name="name"/>, placing a copy first when there is
    /// none; an undefined name is logged and opens nothing (null).
    /// </summary>
    public static Dialog? Open(string name)
    {
        var dialog = Find(name);
        if (dialog is null)
        {
            if (!Templates.ContainsKey(name))
            {
                Log.Error($"No dialog is defined as \"{name}\"; nothing opens.");
                return null;
            }

            dialog = Place<Dialog>(name);
        }

        dialog.OpenDialog();
        return dialog;
    }

    /// <summary>Closes the first woken dialog named <paramref name="name"/> with its closing animation; nothing when none is.</summary>
    public static void Close(string name) => Dialog.CloseDialog(name);

    /// <summary>Gives the dialog the action Escape runs while it is the topmost open dialog.</summary>
    public static void SetBack(Dialog dialog, Action back)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var holder = dialog.GetComponent<DialogBackAction>() ?? dialog.SceneObject.AddComponent<DialogBackAction>();
        holder.Action = back;
    }

    /// <summary>
    /// The back key as the layer stack gives it (<see cref="UiLayers.Back"/>): the topmost layer's
    /// back runs, an open dialog's being its back action. False when no layer takes the key.
    /// </summary>
    public static bool Back() => UiLayers.Current.Back();

    /// <summary>The scene's dialog canvas, made with the first dialog placed.</summary>
    public static Canvas DialogCanvas()
    {
        var key = SceneObject.FindFirstObjectOfType<DialogCanvasMark>();
        if (key is not null)
        {
            return key.GetComponent<Canvas>()!;
        }

        var canvas = Canvas.Create("DialogCanvas", SortingOrder);
        canvas.SceneObject.AddComponent<DialogCanvasMark>();
        return canvas;
    }

    private static Dialog? Find(string name)
    {
        var dialogs = Dialog.Dialogs;
        for (var i = 0; i < dialogs.Count; i++)
        {
            if (string.Equals(dialogs[i].m_DialogName, name, StringComparison.Ordinal) && dialogs[i].Exists())
            {
                return dialogs[i];
            }
        }

        return null;
    }
}
