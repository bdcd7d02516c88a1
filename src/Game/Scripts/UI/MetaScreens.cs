/*
 * Builds the upgrade panel and three dialogs in code, as trees of UiKit widgets. Each builder adds
 * the component that drives its tree, hands it the widgets through its fields and gives its
 * methods to the buttons, so a field left out here leaves that component without its widget.
 * PlaceDialogs registers the builders by dialog name and then places the dialogs under the same
 * names. Bonus and achievement rows are not built with their dialogs: those receive a Template
 * holding the row builder.
 */
using System.Numerics;
using CORE.UI;
using Engine;
using Engine.UI;

/// <summary>
/// Builds what play earns outside crystals is shown and spent with: the menu's upgrade panel, and the
/// upgrade, bonus explanation and achievements dialogs, in the look of the in-game screen.
/// </summary>
public static class MetaScreens
{
    /// <summary>
    /// Used for both the row's own size and its layout height, so the two stay equal.
    /// </summary>
    private const float RowHeight = 200f;
    /// <summary>
    /// Also sets the height of the whole bonus list, which has to grow with it.
    /// </summary>
    private const float BonusHeight = 300f;

    /// <summary>
    /// Face of the upgrade button that cannot be used now.
    /// </summary>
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
        // Definitions come first because Place looks the dialogs up by these names.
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
        var rect = UiKit.Element("UpgradePanel", parent, anchor, position, new Vector2(1000, 330));
        UiKit.Panel(rect, UiLook.Control);
        // Added before the widgets because the button listeners below are bound to this instance's
        // methods.
        var panel = rect.SceneObject.AddComponent<UpgradePanel>();
        var t = rect.Transform;
        panel.m_LevelNumber = UiKit.Caption(UiKit.Element("Level", t, new Vector2(0f, 1f), new Vector2(170, -60), new Vector2(300, 80)), UiLook.CaptionSize, TextAnchor.MiddleLeft, UiLook.Gold);
        var bar = UiKit.Bar("Experience", t, new Vector2(520, 50), withPercent: true);
        // The bar is created under the panel and then moved into a holder that carries the anchor
        // and position. With worldPositionStays false it keeps its local placement, so it lands
        // relative to the holder instead of staying where it was. The holder repeats the bar's 520
        // x 50 size.
        bar.Transform.SetParent(UiKit.Element("ExperienceHolder", t, new Vector2(0.5f, 1f), new Vector2(90, -60), new Vector2(520, 50)).Transform, worldPositionStays: false);
        var barButton = bar.SceneObject.AddComponent<Button>();
        barButton.OnClick.AddListener(panel.ProgressTextInteractive);
        panel.m_LevelProgressBar = bar;
        panel.m_BatteriesCount = UiKit.Counter("Batteries", t, new Vector2(1f, 1f), new Vector2(-150, -60), UiSprites.Battery, 60, UiLook.CaptionSize, Color.White, 100, out _);

        Text BonusLevel(UpgradeBonusType type, float x)
        {
            // The button is the level text's grandparent: it punches the holder and says what the bonus does.
            var button = UiKit.Button(type + "Button", t, new Vector2(0f, 0f), new Vector2(x, 110), new Vector2(150, 150), UiLook.Panel);
            // The picture and the level text both sit in this holder, so moving or scaling it
            // carries them together while the button's own rectangle stays put.
            var holder = UiKit.Element("Holder", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
            UiKit.Picture(UiKit.Element("Label", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(100, 100)), BonusArt.Label(type));
            return UiKit.Caption(UiKit.Element("Level", holder.Transform, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(120, 50)), 44, TextAnchor.MiddleCenter, Color.White);
        }

        // The x positions go up by 170 for buttons 150 wide, which leaves a gap of 20 between
        // neighbours.
        panel.m_SpeedBonusLevel = BonusLevel(UpgradeBonusType.Speed, 110);
        panel.m_FreezeBonusLevel = BonusLevel(UpgradeBonusType.FreezeTime, 280);
        panel.m_LuckBonusLevel = BonusLevel(UpgradeBonusType.Luck, 450);
        panel.m_MagnetBonusLevel = BonusLevel(UpgradeBonusType.Magnet, 620);
        var upgrade = UiKit.Button("Upgrade", t, new Vector2(1f, 0f), new Vector2(-170, 110), new Vector2(280, 130), UiLook.Action, Localization.Get("upgrade"));
        upgrade.OnPress(panel.Upgrade);
        // Parented to the button, so the mark follows it.
        panel.m_UpgradeDot = UiKit.Mark(upgrade.Transform);
        return panel;
    }

    private static void BuildUpgradeDialog(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(980, 1660), padding: 50, spacing: 24f);
        var panel = frame.Panel.Transform;
        UiKit.Height(UiKit.Caption(RectTransform.Create("Title", panel, Vector2.Zero, new Vector2(700, 100)), UiLook.TitleSize, TextAnchor.MiddleCenter, UiLook.Gold, Localization.Get("upgradesTitle")), 110f);
        var counterRow = UiKit.Height(RectTransform.Create("BatteriesRow", panel, Vector2.Zero, new Vector2(880, 80)), 80f);
        var batteries = UiKit.Counter("Batteries", counterRow.Transform, new Vector2(0.5f, 0.5f), new Vector2(-40, 0), UiSprites.Battery, 70, UiLook.NumberSize, Color.White, 160, out _);
        // Four rows and the three gaps of 20 between them: 4 * 300 + 60 = 1260. A fifth bonus, or
        // another gap in the Column call below, needs this sum changed too.
        var bonuses = UiKit.Height(RectTransform.Create("Bonuses", panel, Vector2.Zero, new Vector2(880, (4 * BonusHeight) + 60)), (4 * BonusHeight) + 60);
        UiKit.Column(bonuses, 0, 20f);

        // The dialog component is bound to the frame before its fields and the close handlers are
        // set, since those need the instance.
        var dialog = UiKit.Bind(root.AddComponent<UpgradeBonusDialog>(), frame);
        dialog.m_BatteriesCount = batteries;
        dialog.m_BonusesParent = bonuses.Transform;
        // Passes the method that builds a row, not a finished row; the rows belong under
        // m_BonusesParent.
        dialog.m_BonusPanel = new Template("UpgradeBonusPanel", BuildBonusPanel);
        var close = UiKit.CloseButton(panel);
        close.OnPress(dialog.CloseDialog);
        // Back gets the same handler as the close button, so both ways out run the same code.
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    /// <summary>
    /// Builds one row of the upgrade dialog's list on the template's empty root, which is why the
    /// RectTransform is added here first.
    /// </summary>
    private static void BuildBonusPanel(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(880, BonusHeight);
        UiKit.Height(UiKit.Panel(rect, UiLook.Control), BonusHeight);
        var bonus = root.AddComponent<UpgradeBonusPanel>();
        var t = root.Transform;
        // The face is fully transparent, so only the 170 x 170 picture inside shows, while the
        // button itself measures 190 x 190.
        var label = UiKit.Button("Label", t, new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(190, 190), new Color(0f, 0f, 0f, 0f));
        // Starts without a sprite, because the row does not know its bonus yet; m_Labels below
        // supplies the pictures to choose from.
        bonus.m_BonusLabel = UiKit.Picture(UiKit.Element("Picture", label.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170)), null);
        label.OnPress(bonus.InteractiveClick);
        // The spread makes a new collection for this row from the entries of BonusArt.Labels,
        // keeping their order.
        bonus.m_Labels = [.. BonusArt.Labels];
        bonus.m_BonusName = UiKit.Caption(UiKit.Element("Name", t, new Vector2(0f, 1f), new Vector2(400, -55), new Vector2(360, 70)), UiLook.CaptionSize, TextAnchor.MiddleLeft, UiLook.Gold);
        bonus.m_BonusLevel = UiKit.Caption(UiKit.Element("Level", t, new Vector2(1f, 1f), new Vector2(-140, -55), new Vector2(220, 70)), UiLook.CaptionSize, TextAnchor.MiddleCenter, Color.White);
        var description = UiKit.Fitted(UiKit.Element("Description", t, new Vector2(0f, 0.5f), new Vector2(400, -20), new Vector2(360, 120)), 20, 44, TextAnchor.MiddleLeft, UiLook.Caption);
        bonus.m_BonusDescription = description;

        var active = UiKit.Button("Upgrade", t, new Vector2(1f, 0f), new Vector2(-140, 80), new Vector2(240, 110), UiLook.Action, icon: UiSprites.Battery);
        active.OnPress(bonus.Upgrade);
        // Has the same anchor, position and size as the active button, so swapping the two does
        // not shift the layout. Its own handler lets a press on the dimmed face still get a
        // response.
        var disabled = UiKit.Button("UpgradeInactive", t, new Vector2(1f, 0f), new Vector2(-140, 80), new Vector2(240, 110), Dim, icon: UiSprites.Battery);
        disabled.OnPress(bonus.UpgradeInactive);
        bonus.m_UpgradeActive = active.SceneObject;
        bonus.m_UpgradeDisabled = disabled.SceneObject;
        // One price over both buttons, which stand in the same place: drawn after them, it shows on either.
        bonus.m_Price = UiKit.Caption(UiKit.Element("Price", t, new Vector2(1f, 0f), new Vector2(-104, 80), new Vector2(130, 80)), UiLook.ButtonSize, TextAnchor.MiddleCenter, Color.White);
    }

    /// <summary>
    /// The picture and the text are left empty here; they are handed to the dialog as m_Label and
    /// m_Info, to be filled for the bonus being explained.
    /// </summary>
    private static void BuildBonusInfo(SceneObject root)
    {
        var frame = UiKit.Frame(root, new Vector2(0, 60), new Vector2(860, 820));
        var panel = frame.Panel.Transform;
        var label = UiKit.Height(UiKit.Picture(RectTransform.Create("Label", panel, Vector2.Zero, new Vector2(240, 240)), null), 240f);
        var info = UiKit.Paragraph(panel, "Info", string.Empty, UiLook.BodySize, Color.White);
        UiKit.Height(UiKit.Caption(RectTransform.Create("Hint", panel, Vector2.Zero, new Vector2(600, 60)), 40, TextAnchor.MiddleCenter, UiLook.Caption, Localization.Get("tapToClose")), 60f);
        var dialog = UiKit.Bind(root.AddComponent<BonusInfoDialog>(), frame);
        dialog.m_Label = label;
        dialog.m_Info = info;

        // A tap anywhere on the dialog closes it.
        var tap = root.AddComponent<Button>();
        tap.OnClick.AddListener(dialog.Tap);
        // Needs an Image already on the root and throws if there is none. Raycasts must hit it for
        // taps outside the panel's widgets to reach the button.
        root.GetComponent<Image>()!.RaycastTarget = true;
        DialogKit.SetBack(dialog, dialog.Tap);
    }

    private static void BuildAchievements(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(980, 1700), padding: 50, spacing: 24f);
        var panel = frame.Panel.Transform;
        UiKit.Height(UiKit.Caption(RectTransform.Create("Title", panel, Vector2.Zero, new Vector2(700, 100)), UiLook.TitleSize, TextAnchor.MiddleCenter, UiLook.Gold, Localization.Get("achievementsTitle")), 110f);
        // The holder has the fixed height in the frame's layout, and the scrolling list inside it
        // takes exactly the same 880 x 1420, so a change to one size must be made to both.
        var holder = UiKit.Height(RectTransform.Create("ListHolder", panel, Vector2.Zero, new Vector2(880, 1420)), 1420f);
        // List returns the content that rows go under, and gives the scroll separately; the dialog
        // needs both.
        var content = UiKit.List("List", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 1420), 16f, out var scroll);
        var dialog = UiKit.Bind(root.AddComponent<AchievementsDialog>(), frame);
        dialog.m_Content = content.Transform;
        dialog.m_Scroll = scroll;
        dialog.m_Achievement = new Template("Achievement", BuildAchievementRow);
        var close = UiKit.CloseButton(panel);
        close.OnPress(dialog.CloseDialog);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    /// <summary>
    /// Builds one achievement row: name and stars at the top left, progress bar below, reward and
    /// claim button on the right.
    /// </summary>
    private static void BuildAchievementRow(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(880, RowHeight);
        UiKit.Height(UiKit.Panel(rect, UiLook.Control), RowHeight);
        var row = root.AddComponent<Achievement>();
        var t = root.Transform;
        var name = UiKit.Fitted(UiKit.Element("Name", t, new Vector2(0f, 1f), new Vector2(290, -50), new Vector2(540, 70)), 24, UiLook.CaptionSize, TextAnchor.MiddleLeft, Color.White);
        row.AchievementName = name;
        // Five stars from left to right at x = 50, 110, 170, 230 and 290; each is 54 wide, leaving
        // 6 between them. They join m_Stars in that order, so index 0 is the leftmost.
        for (var i = 0; i < 5; i++)
        {
            var star = UiKit.Element("Star" + i, t, new Vector2(0f, 1f), new Vector2(50 + (i * 60), -115), new Vector2(54, 54));
            UiKit.Picture(star, UiSprites.Star);
            row.m_Stars.Add(star.SceneObject);
        }

        // Built without the percent text, because a caption of its own is stretched over the bar
        // below and set as m_ProgressText.
        var bar = UiKit.Bar("Progress", t, new Vector2(520, 44), withPercent: false);
        var barHolder = UiKit.Element("ProgressHolder", t, new Vector2(0f, 0f), new Vector2(600, 50), new Vector2(520, 44));
        // As in the upgrade panel, the holder does the positioning and the bar keeps its local
        // placement inside it.
        bar.Transform.SetParent(barHolder.Transform, worldPositionStays: false);
        bar.m_ProgressText = UiKit.Caption(RectTransform.CreateStretched("Count", bar.Transform), 36, TextAnchor.MiddleCenter, Color.White);
        row.m_ProgressBar = bar;
        row.m_Crystals = UiKit.Counter("Reward", t, new Vector2(1f, 1f), new Vector2(-170, -50), UiSprites.Crystal, 56, UiLook.CaptionSize, UiLook.Gold, 100, out _);
        var get = UiKit.Button("Claim", t, new Vector2(1f, 0f), new Vector2(-150, 60), new Vector2(240, 90), UiLook.Action, Localization.Get("claim"));
        get.OnPress(row.Get);
        row.m_Get = get.SceneObject;
        // Stands in the same right-hand column as the claim button and partly covers its area, so
        // the row is given both objects to switch between. Neither is hidden here.
        var done = UiKit.Caption(UiKit.Element("Completed", t, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(240, 90)), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Fill, Localization.Get("achievementDone"));
        row.m_Completed = done.SceneObject;
    }
}
