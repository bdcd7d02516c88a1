using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Art;
using Game.Dialogs;
using Game.Meta.AchievementScreen;
using Game.Meta.Upgrades;
using Game.Ui;

namespace Game.Meta;

/// <summary>
/// Builds what play earns outside crystals is shown and spent with: the menu's upgrade panel, and the
/// upgrade, bonus explanation and achievements dialogs, in the look of the in-game screen.
/// </summary>
public static class MetaScreens
{
    private const float RowHeight = 200f;
    private const float BonusHeight = 300f;

    private static readonly Color Dim = new(0.42f, 0.45f, 0.58f);

    /// <summary>Gives the dialog kit the three dialogs' templates; safe to call again.</summary>
    public static void DefineDialogs()
    {
        DialogKit.Define(UpgradeBonusDialog.DialogName, BuildUpgradeDialog);
        DialogKit.Define(BonusInfoDialog.DialogName, BuildBonusInfo);
        DialogKit.Define(AchievementsDialog.DialogName, BuildAchievements);
    }

    /// <summary>Places the three dialogs in the scene, hidden, so their hub events open them.</summary>
    public static void PlaceDialogs()
    {
        DefineDialogs();
        DialogKit.Place<UpgradeBonusDialog>(UpgradeBonusDialog.DialogName);
        DialogKit.Place<BonusInfoDialog>(BonusInfoDialog.DialogName);
        DialogKit.Place<AchievementsDialog>(AchievementsDialog.DialogName);
    }

    /// <summary>
    /// The upgrade panel, 1000 x 330 units: the level and its bar across the top, the batteries, and
    /// the four bonus levels on buttons beside the upgrade button.
    /// </summary>
    public static UpgradePanel BuildUpgradePanel(Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = UiKit.Pin(UiKit.Down("UpgradePanel", parent, spacing: 35f, padding: 20, alignment: TextAnchor.UpperLeft, width: 1000f, height: 330f), anchor, position);
        UiKit.Panel(rect, UiLook.Control);
        var panel = rect.SceneObject.AddComponent<UpgradePanel>();

        // The bar runs under the level's room, and the battery tucks up to the bar's end, as a counter's number does to its icon.
        var header = UiKit.Across("Header", rect.Transform, spacing: -30f, alignment: TextAnchor.MiddleLeft, height: 80f);
        panel.m_LevelNumber = UiKit.Caption(UiKit.Box("Level", header.Transform, 340f, 80f), UiLook.CaptionSize, TextAnchor.MiddleLeft, UiLook.Gold);
        var bar = UiKit.Size(UiKit.Bar("Experience", header.Transform, new Vector2(520, 50), withPercent: true), 520f, 50f);
        var barButton = bar.SceneObject.AddComponent<Button>();
        barButton.OnClick.AddListener(panel.ProgressTextInteractive);
        panel.m_LevelProgressBar = bar;
        panel.m_BatteriesCount = UiKit.Counter("Batteries", header.Transform, UiSprites.Battery, 60, UiLook.CaptionSize, Color.White, 100, out _);

        var controls = UiKit.Across("Controls", rect.Transform, padding: 10, alignment: TextAnchor.MiddleLeft);
        var bonuses = UiKit.Across("Bonuses", controls.Transform, spacing: 20f);

        Text BonusLevel(UpgradeBonusType type)
        {
            // The button is the level text's grandparent: it punches the holder and says what the bonus does.
            var button = UiKit.Button(type + "Button", bonuses.Transform, new Vector2(150, 150), UiLook.Panel);
            // The level's number hangs a little below the button's face, under its picture.
            var holder = UiKit.Pin(UiKit.Down("Holder", button.Transform, spacing: -10f), new Vector2(0.5f, 0.5f), new Vector2(0, -8));
            UiKit.Picture("Label", holder.Transform, new Vector2(100, 100), BonusArt.Label(type));
            return UiKit.Caption(UiKit.Box("Level", holder.Transform, 120f, 50f), 44, TextAnchor.MiddleCenter, Color.White);
        }

        panel.m_SpeedBonusLevel = BonusLevel(UpgradeBonusType.Speed);
        panel.m_FreezeBonusLevel = BonusLevel(UpgradeBonusType.FreezeTime);
        panel.m_LuckBonusLevel = BonusLevel(UpgradeBonusType.Luck);
        panel.m_MagnetBonusLevel = BonusLevel(UpgradeBonusType.Magnet);
        var upgrade = UiKit.Button("Upgrade", controls.Transform, new Vector2(280, 130), UiLook.Action, Localization.Get("upgrade"));
        upgrade.OnPress(panel.Upgrade);
        panel.m_UpgradeDot = UiKit.Mark(upgrade.Transform);
        return panel;
    }

    private static Text Title(Transform panel, string term) =>
        UiKit.Height(UiKit.Line(panel, "Title", Localization.Get(term), UiLook.TitleSize, UiLook.Gold), 110f);

    private static void BuildUpgradeDialog(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(980, 1660), padding: 50, spacing: 24f);
        var panel = frame.Panel.Transform;
        Title(panel, "upgradesTitle");

        // The icon sits a little left of the middle, so the icon and a short count read as centred.
        var counterRow = UiKit.Box("BatteriesRow", panel, 880f, 80f);
        var batteries = UiKit.Counter("Batteries", counterRow.Transform, UiSprites.Battery, 70, UiLook.NumberSize, Color.White, 85, out _);
        var bonuses = UiKit.Down("Bonuses", panel, spacing: 20f, height: (4 * BonusHeight) + 60);

        var dialog = UiKit.Bind(root.AddComponent<UpgradeBonusDialog>(), frame);
        dialog.m_BatteriesCount = batteries;
        dialog.m_BonusesParent = bonuses.Transform;
        dialog.m_BonusPanel = new Template("UpgradeBonusPanel", BuildBonusPanel);
        var close = UiKit.CloseButton(panel);
        close.OnPress(dialog.CloseDialog);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    private static void BuildBonusPanel(SceneObject root)
    {
        var rect = UiKit.Size(UiKit.Root(root, new Vector2(880, BonusHeight)), 880f, BonusHeight);
        UiKit.Panel(rect, UiLook.Control);
        var bonus = root.AddComponent<UpgradeBonusPanel>();
        var parts = UiKit.Across("Parts", root.Transform, padding: 20, alignment: TextAnchor.UpperLeft, width: 880f, height: BonusHeight);
        var labelSlot = UiKit.Box("LabelSlot", parts.Transform, 200f, BonusHeight - 40f);
        var label = UiKit.Button("Label", labelSlot.Transform, new Vector2(190, 190), new Color(0f, 0f, 0f, 0f));
        bonus.m_BonusLabel = UiKit.Picture("Picture", label.Transform, new Vector2(170, 170), null);
        label.OnPress(bonus.InteractiveClick);
        bonus.m_Labels = [.. BonusArt.Labels];
        var about = UiKit.Down("About", parts.Transform, spacing: 20f, alignment: TextAnchor.UpperLeft, width: 400f);
        bonus.m_BonusName = UiKit.Caption(UiKit.Box("Name", about.Transform, 360f, 70f), UiLook.CaptionSize, TextAnchor.MiddleLeft, UiLook.Gold);
        bonus.m_BonusDescription = UiKit.Fitted(UiKit.Box("Description", about.Transform, 360f, 120f), 20, 44, TextAnchor.MiddleLeft, UiLook.Caption);

        var levels = UiKit.Down("Levels", parts.Transform, spacing: 75f, width: 240f);
        bonus.m_BonusLevel = UiKit.Caption(UiKit.Box("Level", levels.Transform, 220f, 70f), UiLook.CaptionSize, TextAnchor.MiddleCenter, Color.White);

        // The usable and the unusable upgrade buttons stand in the same place, one shown at a time.
        var slot = UiKit.Box("UpgradeSlot", levels.Transform, 240f, 110f);
        var active = UiKit.Button("Upgrade", slot.Transform, new Vector2(240, 110), UiLook.Action, icon: UiSprites.Battery);
        active.OnPress(bonus.Upgrade);
        var disabled = UiKit.Button("UpgradeInactive", slot.Transform, new Vector2(240, 110), Dim, icon: UiSprites.Battery);
        disabled.OnPress(bonus.UpgradeInactive);
        bonus.m_UpgradeActive = active.SceneObject;
        bonus.m_UpgradeDisabled = disabled.SceneObject;

        // One price over both buttons, right of their battery icon: drawn after them, it shows on either.
        bonus.m_Price = UiKit.Caption(UiKit.At("Price", slot.Transform, new Vector2(36, 0), new Vector2(130, 80)), UiLook.ButtonSize, TextAnchor.MiddleCenter, Color.White);
    }

    private static void BuildBonusInfo(SceneObject root)
    {
        var frame = UiKit.Frame(root, new Vector2(0, 60), new Vector2(860, 820));
        var panel = frame.Panel.Transform;
        var label = UiKit.Picture("Label", panel, new Vector2(240, 240), null);
        var info = UiKit.Paragraph(panel, "Info", string.Empty, UiLook.BodySize, Color.White);
        UiKit.Height(UiKit.Line(panel, "Hint", Localization.Get("tapToClose"), 40, UiLook.Caption), 60f);
        var dialog = UiKit.Bind(root.AddComponent<BonusInfoDialog>(), frame);
        dialog.m_Label = label;
        dialog.m_Info = info;

        // A tap anywhere on the dialog closes it.
        var tap = root.AddComponent<Button>();
        tap.OnClick.AddListener(dialog.Tap);
        root.GetComponent<Image>()!.RaycastTarget = true;
        DialogKit.SetBack(dialog, dialog.Tap);
    }

    private static void BuildAchievements(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(980, 1700), padding: 50, spacing: 24f);
        var panel = frame.Panel.Transform;
        Title(panel, "achievementsTitle");
        var holder = UiKit.Box("ListHolder", panel, 880f, 1420f);
        var content = UiKit.List("List", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 1420), 16f, out var scroll);
        var dialog = UiKit.Bind(root.AddComponent<AchievementsDialog>(), frame);
        dialog.m_Content = content.Transform;
        dialog.m_Scroll = scroll;
        dialog.m_Achievement = new Template("Achievement", BuildAchievementRow);
        var close = UiKit.CloseButton(panel);
        close.OnPress(dialog.CloseDialog);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    private static void BuildAchievementRow(SceneObject root)
    {
        var rect = UiKit.Height(UiKit.Root(root, new Vector2(880, RowHeight)), RowHeight);
        UiKit.Panel(rect, UiLook.Control);
        var row = root.AddComponent<Achievement>();
        var about = UiKit.Down("About", root.Transform, spacing: -2f, padding: 20, alignment: TextAnchor.UpperLeft, width: 880f, height: RowHeight);
        row.AchievementName = UiKit.Fitted(UiKit.Box("Name", about.Transform, 540f, 70f), 24, UiLook.CaptionSize, TextAnchor.MiddleLeft, Color.White);
        var stars = UiKit.Across("Stars", about.Transform, spacing: 6f);
        for (var i = 0; i < 5; i++)
        {
            row.m_Stars.Add(UiKit.Picture("Star" + i, stars.Transform, new Vector2(54, 54), UiSprites.Star).SceneObject);
        }

        // The reward, the bar, the claim button that comes over the bar's end and the done mark
        // that takes the claim button's place share the row's right-hand side where the design puts them.
        var barHolder = UiKit.At("ProgressHolder", root.Transform, new Vector2(160, -50), new Vector2(520, 44));
        var bar = UiKit.Bar("Progress", barHolder.Transform, new Vector2(520, 44), withPercent: false);
        bar.m_ProgressText = UiKit.Caption(UiKit.Cover("Count", bar.Transform), 36, TextAnchor.MiddleCenter, Color.White);
        row.m_ProgressBar = bar;
        var reward = UiKit.At("Reward", root.Transform, new Vector2(290, 50), new Vector2(240, 80));
        row.m_Crystals = UiKit.Counter("Reward", reward.Transform, UiSprites.Crystal, 56, UiLook.CaptionSize, UiLook.Gold, 45, out _);
        var get = UiKit.Button("Claim", UiKit.At("ClaimSlot", root.Transform, new Vector2(290, -40), new Vector2(240, 90)).Transform, new Vector2(240, 90), UiLook.Action, Localization.Get("claim"));
        get.OnPress(row.Get);
        row.m_Get = get.SceneObject;
        var done = UiKit.Caption(UiKit.At("Completed", root.Transform, new Vector2(290, 0), new Vector2(240, 90)), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Fill, Localization.Get("achievementDone"));
        row.m_Completed = done.SceneObject;
    }
}
