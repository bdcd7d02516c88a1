using Engine.Controls;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Events;
using Game.Meta.Rewards;
using Game.Meta.Upgrades;
using Game.Modes.Classic;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;
using Game.Ui.PopUpTexts;

namespace Game.Tests.TestSupport;

/// <summary>
/// The reward, lives and shop dialogs placed over the shipped balance, with the floating-text layer,
/// ads the test has ready or not, and play paused (time scale 0) unless the test says otherwise;
/// it records the hub events these dialogs raise, in order, as "Event arguments".
/// </summary>
internal sealed class RewardScene : IDisposable
{
    private readonly StoredGame _game = new();

    public RewardScene(int width = 540, int height = 960, float timeScale = 0f)
    {
        Balance.InitData();
        _ = UpgradeSystemController.Instance;
        _ = PlayerData.Crystals;
        Screen.SetSize(width, height);
        ClassicModeScene.EnsureLastingObjects();
        Ads.Start();
        RewardDialogs.Place(RewardDialogs.All);
        Time.TimeScale = timeScale;
        ActionController.CrystalsChanged += (count, add, source) => Events.Add($"CrystalsChanged {count} {add} {source}");
        ActionController.AddLiveForClassic += (lives, source) => Events.Add($"AddLiveForClassic {lives} {source}");
        ActionController.GetBatteries += (count, source) => Events.Add($"GetBatteries {count} {source}");
        ActionController.BatteriesChanged += (count, source) => Events.Add($"BatteriesChanged {count} {source}");
        ActionController.DailyWheelClick += click => Events.Add("DailyWheelClick " + click);
        ActionController.DailyWheelVideo += video => Events.Add("DailyWheelVideo " + video);
        ActionController.AfterWatchVideo += source => Events.Add("AfterWatchVideo " + source);
        ActionController.ShopClick += number => Events.Add("ShopClick " + number);
        ActionController.BuyLevel += (mode, level, price) => Events.Add($"BuyLevel {mode} {level?.Number} {price}");
        ActionController.OpenPlayLevelDialog += (mode, level) => Events.Add($"OpenPlayLevelDialog {mode} {level.Number}");
        ActionController.AddLive += lives => Events.Add("AddLive " + lives);
        Host.Step();
        Events.Clear();
    }

    public HeadlessHost Host => _game.Host;

    public StoredGame Game => _game;

    public ScriptedAds Ads { get; } = new();

    public List<string> Events { get; } = [];

    public static T Get<T>()
        where T : Dialog => Dialog.Dialogs.OfType<T>().Single();

    public static bool IsOpen<T>()
        where T : Dialog => Dialog.ActiveDialogs.OfType<T>().Any();

    /// <summary>The texts of the floating texts now on the layer.</summary>
    public static List<string> FloatingTexts() =>
        [.. PopUpText.Instance!.Transform.Children.Where(static c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Value ?? string.Empty)];

    /// <summary>Presses a kit button as the pointer would: the press goes through only while it is usable.</summary>
    public void Press(KitButton? button)
    {
        Assert.NotNull(button);
        Host.Tap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Host.Step();
    }

    public void Dispose()
    {
        _game.Dispose();
        Screen.SetSize(540, 960);
    }
}
