/*
 * Shows a title, a text and an Ok button under three dialog names that share one class. DefineAll
 * registers a build function for each name, and the private Build makes the whole tree from two
 * localization terms; the store page then formats one more value into its text. Ok, the close
 * button and the back action all end in CloseDialog.
 */
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Outside;
using Game.Ui;

namespace Game.Dialogs;

/// <summary>
/// A dialog that only tells something and closes: the help page, the notice that the records server
/// cannot be reached, and the stand-in for the game's store page.
/// </summary>
public sealed class InfoDialog : JumpingDialog
{
    public const string HelpName = "Help";
    public const string NoConnectionName = "NoConnection";
    public const string StorePageName = "StorePage";

    public Text? m_Info;

    /// <summary>Defines the three by name.</summary>
    public static void DefineAll()
    {
        // The terms are looked up inside the lambda, so the texts are read when the dialog is
        // built and not when it is defined.
        DialogKit.Define(HelpName, root => Build(root, "helpTitle", "helpText"));
        DialogKit.Define(NoConnectionName, root => Build(root, "noConnectionTitle", "noConnectionText"));
        DialogKit.Define(StorePageName, root =>
        {
            // Build has to run first: it adds the component and sets m_Info, and the next two
            // statements rely on both being there.
            Build(root, "storePageTitle", "storePageText");
            var dialog = root.GetComponent<InfoDialog>()!;
            // The term is used as a format string, where {0} stands for the application id. Any
            // other brace in a translation has to be doubled, or string.Format throws.
            dialog.m_Info!.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Get("storePageText"), Links.ApplicationId);
        });
    }

    private static void Build(SceneObject root, string titleTerm, string textTerm)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(900, 900), padding: 60, spacing: 30f);
        var panel = frame.Panel.Transform;
        UiKit.Height(UiKit.Line(panel, "Title", Localization.Get(titleTerm), UiLook.TitleSize, UiLook.Gold), 120f);
        var info = UiKit.Height(UiKit.Paragraph(panel, "Info", Localization.Get(textTerm), UiLook.BodySize, Color.White), 420f);
        var ok = UiKit.Button("Ok", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 130), UiLook.Action, Localization.Get("ok"), oneShot: true);
        UiKit.Height(ok, 130f);
        var dialog = UiKit.Bind(root.AddComponent<InfoDialog>(), frame);
        // Kept so that the store page can replace the text after the common build.
        dialog.m_Info = info;
        ok.OnPress(dialog.CloseDialog);
        var close = UiKit.CloseButton(panel);
        close.OnPress(dialog.CloseDialog);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }
}
