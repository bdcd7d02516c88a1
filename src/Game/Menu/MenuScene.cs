using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Widgets;
using Game.Dialogs;
using Game.Meta;
using Game.Meta.Records;
using Game.Meta.Rewards;
using Game.Modes.Classic;
using Game.Tuning;
using Game.Ui;

namespace Game.Menu;

/// <summary>
/// "MenuScene", the hub between games, laid out on the 1080 x 1920 portrait reference in the look of
/// the in-game screen: crystals, the wheel, achievements and settings along the top; the upgrade
/// panel; the four mode tabs; the lives with their countdown (on every tab but the classic one); and
/// the page of the tab shown: the scrolling list of classic levels, or the entry of the campaign, the
/// endless maze or the adventure. The menu's dialogs are placed so that their hub events reach them.
/// </summary>
public static class MenuScene
{
    public const string Name = "MenuScene";

    /// <summary>Over the backdrop, under the dialogs and floating texts.</summary>
    public const int SortingOrder = 10;

    public const float LevelRowHeight = 150f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.16f);

    public static void Build()
    {
        ClassicModeScene.EnsureLastingObjects();
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().BackgroundColor = Backdrop;

        var canvas = Canvas.Create("MenuCanvas", SortingOrder);
        var root = UiKit.GameColumn("MenuScreen", canvas.Transform);

        // The screen wakes last, once every part it holds exists.
        root.SceneObject.SetActive(false);
        var screen = root.SceneObject.AddComponent<MenuScreen>();
        var t = root.Transform;

        // Crystals and the shop from the left end; the wheel, achievements and settings up to the right end.
        var top = UiKit.Spread(UiKit.TopStrip("TopBar", t, 150f, 30f), start: 42, end: 20, spacing: 20f);
        var wallet = UiKit.Across("Wallet", top.Start, spacing: -18f);
        screen.m_Crystals = UiKit.Counter("Crystals", wallet.Transform, UiSprites.Crystal, 96f, UiLook.NumberSize, UiLook.Gold, 200f, out _);
        var shop = UiKit.Button("Shop", wallet.Transform, new Vector2(110f, 110f), UiLook.Action, "+");
        shop.OnPress(screen.Shop);
        var rewards = UiKit.Across("Rewards", top.End, spacing: 15f);
        var wheel = UiKit.Button("FortuneWheel", rewards.Transform, new Vector2(170f, 130f), UiLook.Control, icon: UiSprites.Wheel);
        wheel.OnPress(screen.FortuneWheel);
        screen.m_FortuneWheelMark = UiKit.Mark(wheel.Transform, 50f).SceneObject;
        var achievements = UiKit.Button("Achievements", rewards.Transform, new Vector2(170f, 130f), UiLook.Control, icon: UiSprites.Star);
        achievements.OnPress(screen.Achievements);
        screen.m_AchievementsMark = UiKit.Mark(achievements.Transform, 50f).SceneObject;
        var settings = UiKit.Button("Menu", top.End, new Vector2(130f, 130f), UiLook.Control, icon: UiSprites.Pause);
        settings.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        settings.OnPress(screen.Menu);

        screen.m_UpgradePanel = MetaScreens.BuildUpgradePanel(t, Top, new Vector2(0f, -375f));

        var tabs = UiKit.Pin(UiKit.Across("Tabs", t, spacing: 10f, width: 1040f, height: 130f), Top, new Vector2(0f, -625f));
        var bar = tabs.SceneObject.AddComponent<MenuTabBar>();
        Tab(bar, screen, tabs.Transform, GameMode.Classic, "classicLevels");
        Tab(bar, screen, tabs.Transform, GameMode.ClassicСampaign, "campaign");
        Tab(bar, screen, tabs.Transform, GameMode.ClassicUnlim, "unlimLevel");
        Tab(bar, screen, tabs.Transform, GameMode.ClassicAdventure, "adventure");

        // The lives from the left end, the free-life countdown a little right of the middle, the shop's "+" at the right end.
        var lives = UiKit.Pin(UiKit.Box("Lives", t, 1000f, 110f), Top, new Vector2(0f, -760f));
        UiKit.Panel(lives, UiLook.Control);
        screen.m_Lives = lives.SceneObject;
        var strip = UiKit.Spread(lives, start: 40, end: 20);
        screen.m_LivesCount = UiKit.Counter("LivesCount", strip.Start, UiSprites.Heart, 80f, UiLook.NumberSize, Color.White, 140f, out _);
        UiKit.Box("ClearOfCount", strip.Middle, 80f, 0f);
        var timer = UiKit.Across("LivesTimer", strip.Middle, height: 90f);
        UiKit.Fitted(UiKit.Box("Caption", timer.Transform, 240f, 80f), 24, 40, TextAnchor.MiddleLeft, UiLook.Caption).Value = Localization.Get("nextLife");
        screen.m_LivesTime = UiKit.Caption(UiKit.Box("Time", timer.Transform, 180f, 80f), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Gold);
        var addLives = UiKit.Button("LivesShop", strip.End, new Vector2(100f, 90f), UiLook.Action, "+");
        addLives.OnPress(screen.LivesShop);

        screen.m_ChallengeTab = ClassicPage(t, screen);
        screen.m_CampaignTab = CampaignPage(t);
        screen.m_UnlimTab = UnlimPage(t, screen);
        screen.m_AdventureTab = AdventurePage(t);

        root.SceneObject.AddComponent<MenuBackKey>();
        MenuDialogs.Place();
        GameDialogs.Place(GameDialogs.Menu);
        GameDialogs.Place([ConfirmDialog.DialogName]);
        RewardDialogs.Place(RewardDialogs.All);
        root.SceneObject.SetActive(true);
    }

    /// <summary>The template of an open classic level's row: its number on a badge, its name and a play mark.</summary>
    public static void BuildOpenedLevelButton(SceneObject root)
    {
        var rect = LevelRow(root);
        var button = root.AddComponent<OpenedLevelButton>();
        button.m_Background = UiKit.Panel(rect, MenuLook.Classic);
        button.m_Background.RaycastTarget = true;
        var click = root.AddComponent<Button>();
        click.TargetGraphic = button.m_Background;
        click.OnClick.AddListener(button.LoadLevel);
        root.AddComponent<CustomButton>().m_ButtonName = "OpenedLevel";
        button.m_Level = UiKit.Picture(Spot("Picture", rect, Left, 90f, new Vector2(100f, 100f)), UiSprites.Star);
        button.m_LevelName = UiKit.Fitted(Spot("Name", rect, Left, 450f, new Vector2(580f, 100f)), 30, 58, TextAnchor.MiddleLeft, Color.White);
        var play = Spot("Play", rect, Right, -110f, new Vector2(170f, 110f));
        UiKit.Panel(play, UiLook.Action);
        UiKit.Picture("Icon", play.Transform, new Vector2(70f, 70f), UiSprites.Play);
    }

    /// <summary>The template of a closed classic level's row: its name, and its price, a lock or the update note.</summary>
    public static void BuildClosedLevelButton(SceneObject root)
    {
        var rect = LevelRow(root);
        var button = root.AddComponent<ClosedLevelButton>();
        button.m_Background = UiKit.Panel(rect, MenuLook.ClosedFace(GameMode.Classic));
        button.m_Background.RaycastTarget = true;
        root.AddComponent<Button>().TargetGraphic = button.m_Background;
        var picture = UiKit.Picture(Spot("Picture", rect, Left, 90f, new Vector2(100f, 100f)), UiSprites.Star);
        picture.Color = new Color(1f, 1f, 1f, 0.25f);
        button.m_Level = picture;
        button.m_LevelName = UiKit.Fitted(Spot("Name", rect, Left, 420f, new Vector2(520f, 100f)), 30, 58, TextAnchor.MiddleLeft, UiLook.Caption);

        // The price, the lock and the update note take turns at the row's end.
        button.m_Crystals = UiKit.Counter("Price", root.Transform, Right, new Vector2(-210f, 0f), UiSprites.Crystal, 70f, UiLook.CaptionSize + 6, UiLook.Gold, 150f, out var crystal);
        button.m_CrystalsImage = crystal.SceneObject;
        var padlock = UiKit.Picture(Spot("Lock", rect, Right, -110f, new Vector2(80f, 80f)), UiSprites.Lock);
        padlock.Color = UiLook.Caption;
        button.m_LockImage = padlock.SceneObject;
        button.m_Update = UiKit.Caption(Spot("Update", rect, Right, -150f, new Vector2(260f, 90f)), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Gold, Localization.Get("updateGame"));
        button.m_OpenedLevelButton = OpenedLevelTemplate;
        button.m_LevelsInBuild = Balance.ShippedClassicLevelCount;
    }

    /// <summary>The templates the classic list is made from.</summary>
    public static Template OpenedLevelTemplate { get; } = new("OpenedLevelButton", BuildOpenedLevelButton);

    public static Template ClosedLevelTemplate { get; } = new("ClosedLevelButton", BuildClosedLevelButton);

    /// <summary>
    /// A piece of a level row at a fixed spot of it, <paramref name="x"/> from the side at <paramref name="anchor"/>.
    /// A row of the long classic list holds no layout group of its own: the list lays all of its rows
    /// out again at each step of a scroll, and groups in a hundred rows would make every step dearer.
    /// </summary>
    private static RectTransform Spot(string name, RectTransform row, Vector2 anchor, float x, Vector2 size) =>
        UiKit.Pin(UiKit.Box(name, row.Transform, size.X, size.Y), anchor, new Vector2(x, 0f));

    private static RectTransform LevelRow(SceneObject root) => UiKit.Size(UiKit.Root(root, new Vector2(980f, LevelRowHeight)), -1f, LevelRowHeight);

    private static void Tab(MenuTabBar bar, MenuScreen screen, Transform parent, GameMode mode, string term)
    {
        var button = UiKit.Button("Tab" + mode, parent, new Vector2(250f, 120f), MenuLook.ModeFace(mode));
        UiKit.Fitted(UiKit.Cover("Label", button.Transform), 24, 44, TextAnchor.MiddleCenter, Color.White).Value = Localization.Get(term);
        var index = (int)mode;
        button.Button.OnClick.AddListener(() => screen.ChangeMode(index));
        bar.Add(mode, button.SceneObject.GetComponent<Image>()!);
    }

    /// <summary>A page under the tabs, down to the screen's foot; <paramref name="belowLives"/> leaves room for the lives strip.</summary>
    private static RectTransform Page(Transform parent, string name, bool belowLives) =>
        UiKit.Between(name, parent, belowLives ? 830f : 710f, 30f, 30f);

    /// <summary>Room of <paramref name="height"/> between two pieces of a page's panel.</summary>
    private static void Gap(Transform panel, float height) => UiKit.Box("Gap", panel, 0f, height);

    private static SceneObject ClassicPage(Transform parent, MenuScreen screen)
    {
        var page = Page(parent, "ChallengeTab", belowLives: false);
        var list = UiKit.Cover("LevelsView", page.Transform);
        screen.m_ChallengeLevels = UiKit.List("Levels", list.Transform, 16f, out _).Transform;
        screen.m_OpenedLevelButton = OpenedLevelTemplate;
        screen.m_ClosedLevelButton = ClosedLevelTemplate;
        return page.SceneObject;
    }

    /// <summary>The panel of a mode's page, a stack top down from the band with the mode's title.</summary>
    private static Transform ModePanel(Transform parent, string name, GameMode mode, string titleTerm)
    {
        var page = Page(parent, name, belowLives: true);
        var panel = UiKit.Pin(UiKit.Down("Panel", page.Transform, width: 1000f, height: 940f), Top, new Vector2(0f, -480f));
        UiKit.Panel(panel, UiLook.Panel);
        var band = UiKit.Box("Band", panel.Transform, 1000f, 180f);
        UiKit.Panel(band, MenuLook.ModeFace(mode));
        UiKit.Caption(UiKit.Box("Title", band.Transform, 900f, 140f), UiLook.TitleSize, TextAnchor.MiddleCenter, Color.White, Localization.Get(titleTerm));
        return panel.Transform;
    }

    /// <summary>The play and buy buttons, which take turns in one place at the panel's foot.</summary>
    private static Transform PlayAndBuy(ModeLevelButton button, Transform panel, float gap, bool withPrice)
    {
        Gap(panel, gap);
        var actions = UiKit.Box("Actions", panel, 560f, 160f).Transform;
        var play = UiKit.Button("Play", actions, Centre, Vector2.Zero, new Vector2(560f, 160f), UiLook.Action, Localization.Get("play"), UiSprites.Play, oneShot: true);
        play.OnPress(button.LoadLevel);
        button.m_ButtonPlay = play.SceneObject;
        var buy = UiKit.Button("Buy", actions, Centre, Vector2.Zero, new Vector2(560f, 160f), UiLook.Fill, null, null);
        buy.OnPress(button.BuyLevel);
        button.m_ButtonBuy = buy.SceneObject;
        if (withPrice)
        {
            button.m_Price = UiKit.Counter("Price", buy.Transform, Centre, new Vector2(-90f, 0f), UiSprites.Crystal, 90f, UiLook.NumberSize, Color.White, 200f, out _);
        }

        buy.SceneObject.SetActive(false);
        return actions;
    }

    /// <summary>A caption of a page's panel on its own line.</summary>
    private static Text PanelCaption(Transform panel, string name, float height, int size, Color color, string value = "") =>
        UiKit.Caption(UiKit.Box(name, panel, 900f, height), size, TextAnchor.MiddleCenter, color, value);

    /// <summary>A paragraph of a page's panel, wrapped in its room.</summary>
    private static Text PanelParagraph(Transform panel, string name, string value, int size, Color color, float height) =>
        UiKit.Size(UiKit.Wrapped(panel, name, value, size, color), 880f, height);

    private static SceneObject CampaignPage(Transform parent)
    {
        var panel = ModePanel(parent, "CampaignTab", GameMode.ClassicСampaign, "campaign");
        var holder = new SceneObject("CampaignLevelButton", panel);
        holder.SetActive(false);
        var button = holder.AddComponent<CampaignLevelButton>();
        Gap(panel, 30f);
        button.m_Number = PanelCaption(panel, "Number", 100f, UiLook.NumberSize, UiLook.Gold);
        Gap(panel, 50f);
        var badges = UiKit.Across("Badges", panel, spacing: 30f, width: 900f, height: 160f);
        for (var i = 0; i < 5; i++)
        {
            button.m_LevelItems[i] = LevelItem.Create("Badge" + i, badges.Transform, 150f);
        }

        Gap(panel, 15f);
        PanelParagraph(panel, "About", Localization.Get("campaignAbout"), 44, UiLook.Caption, 150f);
        PlayAndBuy(button, panel, 55f, withPrice: true);
        holder.SetActive(true);
        return panel.Parent!.SceneObject;
    }

    private static SceneObject UnlimPage(Transform parent, MenuScreen screen)
    {
        var panel = ModePanel(parent, "UnlimTab", GameMode.ClassicUnlim, "unlimLevel");
        var holder = new SceneObject("UnlimLevelButton", panel);
        holder.SetActive(false);
        var button = holder.AddComponent<UnlimLevelButton>();
        Gap(panel, 20f);

        // The week's number and the note that the results are being worked out take turns in one place.
        var weekSlot = UiKit.Box("WeekSlot", panel, 900f, 80f).Transform;
        var week = UiKit.Across("WeekRow", weekSlot, spacing: 10f, height: 80f);
        UiKit.Caption(UiKit.Box("WeekCaption", week.Transform, 300f, 80f), UiLook.CaptionSize, TextAnchor.MiddleRight, UiLook.Caption, Localization.Get("week") + " #");
        button.m_Week = UiKit.Caption(UiKit.Box("Week", week.Transform, 200f, 80f), UiLook.CaptionSize, TextAnchor.MiddleLeft, Color.White);
        UiKit.Box("Balance", week.Transform, 90f, 0f);
        var calculating = UiKit.Caption(UiKit.Cover("CalculatingResults", weekSlot), 44, TextAnchor.MiddleCenter, UiLook.Caption, Localization.Get("calculatingResults"));
        button.m_CalculatingResults = calculating.SceneObject;

        Gap(panel, 15f);
        PanelCaption(panel, "BestCaption", 70f, 44, UiLook.Caption, Localization.Get("bestThisWeek"));
        button.m_Best = PanelCaption(panel, "Best", 110f, 100, UiLook.Gold);
        Gap(panel, 10f);
        var ends = UiKit.Across("EndsRow", panel, spacing: 30f, height: 70f);
        UiKit.Box("Balance", ends.Transform, 50f, 0f);
        UiKit.Caption(UiKit.Box("EndsCaption", ends.Transform, 420f, 70f), 44, TextAnchor.MiddleRight, UiLook.Caption, Localization.Get("tournamentEnds"));
        screen.m_TournamentTime = UiKit.Fitted(UiKit.Box("TournamentTime", ends.Transform, 380f, 70f), 24, UiLook.CaptionSize, TextAnchor.MiddleLeft, Color.White);
        Gap(panel, 25f);
        var records = UiKit.Across("RecordsRow", panel, spacing: 10f);
        UiKit.Caption(UiKit.Box("RecordsCaption", records.Transform, 400f, 80f), UiLook.CaptionSize, TextAnchor.MiddleRight, UiLook.Caption, Localization.Get("records"));
        button.m_RecordsButton = RecordsButton.Create(UiKit.Box("RecordsSlot", records.Transform, 140f, 140f).Transform, Centre, Vector2.Zero, 140f);
        UiKit.Box("Balance", records.Transform, 20f, 0f);
        PlayAndBuy(button, panel, 20f, withPrice: true);
        holder.SetActive(true);
        return panel.Parent!.SceneObject;
    }

    private static SceneObject AdventurePage(Transform parent)
    {
        var panel = ModePanel(parent, "AdventureTab", GameMode.ClassicAdventure, "adventure");
        var holder = new SceneObject("AdventureLevelButton", panel);
        holder.SetActive(false);
        var button = holder.AddComponent<AdventureLevelButton>();
        Gap(panel, 45f);

        // The chapter with its stages, and the note of the finished adventure, take turns in one room.
        var progress = UiKit.Box("Progress", panel, 900f, 235f).Transform;
        button.m_ChapretName = UiKit.Caption(UiKit.At("Chapter", progress, new Vector2(0f, 62.5f), new Vector2(900f, 110f)), UiLook.NumberSize, TextAnchor.MiddleCenter, UiLook.Gold);
        button.m_StagesDoneCount = UiKit.Caption(UiKit.At("Stages", progress, new Vector2(0f, -57.5f), new Vector2(900f, 80f)), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Caption);
        button.m_Complete = UiKit.Size(UiKit.Pin(UiKit.Wrapped(progress, "Complete", Localization.Get("adventureComplete"), UiLook.BodySize, Color.White), Centre, new Vector2(0f, -17.5f)), 880f, 200f);
        Gap(panel, 45f);
        PanelParagraph(panel, "About", Localization.Get("adventureAbout"), 44, UiLook.Caption, 150f);
        var actions = PlayAndBuy(button, panel, 85f, withPrice: false);
        var restart = UiKit.Button("Restart", actions, Centre, Vector2.Zero, new Vector2(560f, 160f), UiLook.Action, Localization.Get("playAgain"), oneShot: true);
        restart.OnPress(button.Restart);
        button.m_ButtonRestart = restart.SceneObject;
        restart.SceneObject.SetActive(false);
        holder.SetActive(true);
        return panel.Parent!.SceneObject;
    }
}
