using Engine.IO;
using Engine.Languages;
using Framework.Device;
using Framework.Dialogs;
using Framework.Encryption;
using Framework.Scenes;
using Framework.Widgets;
using Game.Ads;
using Game.Events;
using Game.Menu;
using Game.Meta.Records;
using Game.Meta.Rewards;
using Game.Modes.Endless;
using Game.Online;
using Game.Outside;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;
using Game.Ui.PopUpTexts;

namespace Game.Boot;

/// <summary>
/// What the game keeps for the whole process, outside any scene. <see cref="Reset"/> drops all of it
/// at once, so that a run (the program's start, or each headless test world) begins from nothing
/// left by an earlier one.
/// </summary>
public static class GameState
{
    /// <summary>
    /// Drops the hub's and the buttons' handlers, the balance, the dialog registry, every singleton's
    /// instance (and with the spawners their pools), the cache of loaded templates and sprites, the
    /// endless maze, the time server's clock, the frame-time switch, the told save
    /// problem, the outside services' stand-ins, the ad manager's handlers, the lives dialog's refill
    /// clock, the menu's tab, the fade, the hooks and found objects of an earlier scene, the pseudorandom
    /// rule's counter, the embedded server, the web-page opener and the notification start; the stored
    /// values, settings, keys and texts are read again on their next use. A test walks every static
    /// that can change and fails on one this leaves as it was, unless it is listed there as needing none.
    /// </summary>
    public static void Reset()
    {
        ActionController.ResetSubscriptions();
        CustomButton.ResetSubscriptions();
        Balance.Reset();
        Dialog.ResetRegistry();
        Singletons.ForgetAll();
        ResourcesCache.Crear();
        Assets.Clear();
        UnlimLabirinth.Reset();
        ServerClock.Forget();
        FPSCounter.ShowReadout = false;
        Preferences.Reload();
        Settings.Reload();
        Encryptor.ReloadKey();
        SHA1Tool.ReloadSalt();
        Localization.Reload();
        PlayerData.ResetDamageReports();
        SaveProblemBanner.Forget();
        Services.OutsideServices.Reset();
        AdManager.ForgetHandlers();
        LivesClock.Forget();
        MenuScreen.Forget();
        UnlimGameController.ForgetServerTime();
        BaseGameController.ForgetInstance();
        PopUpText.Forget();
        SceneController.Forget();
        Pseudorandom.ResetCounter();
        RecordsHost.UseEmbedded(null);
        Links.Opener = null;
        Services.Notifications.LocalNotifications.OpenedFromNotification = false;
    }
}
