using System.Numerics;
using Engine.Core;
using Engine.IO;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Runtime;
using Framework.Dialogs;
using Framework.Scenes;
using Framework.Widgets;
using Game.Ads;
using Game.Dialogs;
using Game.Events;
using Game.Outside;
using Game.Saves;
using Game.Ui;

namespace Game.Menu;

/// <summary>
/// The menu's settings: the sound and vibration switches, help, rating the game, the ad-consent
/// settings (only where the consent rules apply), the games-service sign-in while signed out.
/// </summary>
public sealed class MenuDialog : JumpingDialog
{
    public const string DialogName = "Menu";

    /// <summary>Where the ad consent rules apply ("GDPR"), as the ad service's configuration would report it.</summary>
    public const string ConsentGeographySetting = "Ads.ConsentGeography";

    public SceneObject? m_soundsOnOffIcon;
    public SceneObject? m_vibroOnOffIcon;
    public SceneObject? m_ConsentSettings;
    public SceneObject? m_GameQuit;
    public SceneObject? m_GoogleSignIn;

    public override void OpenDialog()
    {
        RedrawMarks();
        m_ConsentSettings?.SetActive(false);
        m_GoogleSignIn?.SetActive(false);
        if (string.Equals(Settings.GetString(ConsentGeographySetting).Trim(), "GDPR", StringComparison.OrdinalIgnoreCase))
        {
            m_ConsentSettings?.SetActive(true);
        }

        if (!ProgressSaveController.Authenticated)
        {
            m_GoogleSignIn?.SetActive(true);
        }

        m_GameQuit?.SetActive(false);
        base.OpenDialog();
    }

    public void OnSoundsBtnDown()
    {
        var on = !PlayerData.IsMusicOn;
        ActionController.RaiseChangeSoundsState(on);
        PlayerData.IsMusicOn = on;
        RedrawMarks();
    }

    public void OnVibroBtnDown()
    {
        PlayerData.IsVibrationOn = !PlayerData.IsVibrationOn;
        RedrawMarks();
    }

    public void Help() => DialogKit.Open(InfoDialog.HelpName);

    /// <summary>The maker's other games: a store page on phones, nothing on the desktop.</summary>
    public void MoreGames()
    {
    }

    public void RateUs()
    {
        PlayerData.NeedRateUs = false;
        Links.OpenURL(Links.StorePage);
    }

    /// <summary>The ad service's consent flow for a player who has started before; once it is over without an error the ads start again under the new choice.</summary>
    public void LoadAndShowCmpFlow() => Services.OutsideServices.Ads.ShowConsentFlow(static error =>
    {
        if (error is null)
        {
            AdManager.Instance.ReloadAd();
        }
    });

    public void SignIn() => GooglePLayGamesController.Instance.RunManualSignin(static () =>
    {
        CloseAllDialogs();
        SceneController.RestartScene();
    });

    public void GameQuit() => EngineRuntime.Current?.RequestQuit();

    public void Share()
    {
    }

    public void Highscores()
    {
    }

    /// <summary>The settings' tree: title, the two switches, and a column of buttons.</summary>
    public static void Build(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(900, 1380), padding: 60, spacing: 26f);
        var panel = frame.Panel.Transform;
        UiKit.Height(UiKit.Line(panel, "Title", Localization.Get("settings"), UiLook.TitleSize, UiLook.Gold), 120f);
        var switches = UiKit.Across("Switches", panel, spacing: 40f, height: 220f);
        var dialog = UiKit.Bind(root.AddComponent<MenuDialog>(), frame);
        var sound = UiKit.Button("Sound", switches.Transform, new Vector2(340, 200), UiLook.Control, Localization.Get("sound"));
        sound.OnPress(dialog.OnSoundsBtnDown);
        dialog.m_soundsOnOffIcon = OffMark(sound.Transform);
        var vibro = UiKit.Button("Vibration", switches.Transform, new Vector2(340, 200), UiLook.Control, Localization.Get("vibration"));
        vibro.OnPress(dialog.OnVibroBtnDown);
        dialog.m_vibroOnOffIcon = OffMark(vibro.Transform);

        KitButton Row(string name, string term, Color color, Action press)
        {
            var button = UiKit.Button(name, panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 130), color, Localization.Get(term));
            UiKit.Height(button, 130f);
            button.OnPress(press);
            return button;
        }

        Row("Help", "help", UiLook.Control, dialog.Help);
        Row("RateUs", "rateGame", UiLook.Action, dialog.RateUs);
        dialog.m_ConsentSettings = Row("Consent", "adConsent", UiLook.Control, dialog.LoadAndShowCmpFlow).SceneObject;
        dialog.m_GoogleSignIn = Row("SignIn", "signIn", UiLook.Control, dialog.SignIn).SceneObject;
        dialog.m_GameQuit = Row("Quit", "quit", UiLook.Control, dialog.GameQuit).SceneObject;
        var close = UiKit.CloseButton(panel);
        close.OnPress(dialog.CloseDialog);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    /// <summary>The red "off" bar across a switch.</summary>
    private static SceneObject OffMark(Transform button)
    {
        var mark = UiKit.At("Off", button, Vector2.Zero, new Vector2(300, 24));
        mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        UiKit.Panel(mark, UiLook.Mark);
        return mark.SceneObject;
    }

    private void RedrawMarks()
    {
        m_soundsOnOffIcon?.SetActive(!PlayerData.IsMusicOn);
        m_vibroOnOffIcon?.SetActive(!PlayerData.IsVibrationOn);
    }
}
