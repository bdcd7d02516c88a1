using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Events;
using Game.Outside;
using Game.Saves;
using Game.Ui;

namespace Game.Dialogs;

/// <summary>The notice of updated terms of service and privacy policy; the player must accept it to go on.</summary>
public sealed class UpdateTermsDialog : JumpingDialog
{
    public const string DialogName = "UpdateTerms";

    public void OpenToS() => Links.OpenSetting(Links.TermsOfServiceSetting);

    public void OpenPrivacyPolicy() => Links.OpenSetting(Links.PrivacyPolicySetting);

    public void Accept()
    {
        ActionController.RaiseTermsUpdateDialogAcceptClicked();
        PlayerData.AcceptNewTerms = true;
        CloseDialog();
    }

    /// <summary>The notice's tree: the text, the two links and the accept button; Escape does not dismiss it.</summary>
    public static void Build(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(920, 1160), padding: 60, spacing: 30f);
        var panel = frame.Panel.Transform;
        var dialog = UiKit.Bind(root.AddComponent<UpdateTermsDialog>(), frame);
        UiKit.Height(UiKit.Line(panel, "Title", Localization.Get("termsTitle"), 76, UiLook.Gold), 120f);
        UiKit.Height(UiKit.Paragraph(panel, "Info", Localization.Get("termsText"), UiLook.BodySize, Color.White), 330f);
        var tos = UiKit.Button("TermsOfService", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 120), UiLook.Control, Localization.Get("termsOfService"));
        UiKit.Height(tos, 120f);
        tos.OnPress(dialog.OpenToS);
        var privacy = UiKit.Button("PrivacyPolicy", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 120), UiLook.Control, Localization.Get("privacyPolicy"));
        UiKit.Height(privacy, 120f);
        privacy.OnPress(dialog.OpenPrivacyPolicy);
        var accept = UiKit.Button("Accept", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 140), UiLook.Action, Localization.Get("accept"), oneShot: true);
        UiKit.Height(accept, 140f);
        accept.OnPress(dialog.Accept);

        // No back action: the notice keeps Escape from the dialogs under it until it is accepted.
        DialogKit.SetBack(dialog, static () => { });
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenUpdateTermsDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenUpdateTermsDialog -= open;
        base.OnDestroy();
    }

    private void open() => OpenDialog();
}
