/*
 * Builds the menu screen once per call of Build, from the camera down to the dialogs. The root
 * object is switched off first, MenuScreen is added to it, and each following step creates
 * controls, ties their presses to MenuScreen's methods and stores the parts it needs in its
 * fields. Tab makes the four mode buttons, and one method per mode makes the page below them, with
 * Page, ModePanel and PlayAndBuy sharing the common layout. The root is switched on only after the
 * pages and dialogs exist. The classic page gets templates instead of rows, and the two public row
 * builders fill those in.
 */
using System.Numerics;
using CORE.UI;
using Engine;
using Engine.UI;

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

    /// <summary>
    /// Used for the row's own size and for the height given to the list, so changing it here keeps
    /// the two in step.
    /// </summary>
    public const float LevelRowHeight = 150f;

    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Offsets from Top therefore have a negative y to go down the screen.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.16f);

    /// <summary>
    /// The order matters at both ends: the lasting objects are ensured before anything else is
    /// made, and the root is activated after everything else.
    /// </summary>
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
        // Added before any control, because the buttons below bind straight to this instance's
        // methods. The root is inactive by now, so the fields can be filled in one after another
        // before the screen wakes.
        var screen = root.SceneObject.AddComponent<MenuScreen>();
        var t = root.Transform;

        var top = UiKit.TopStrip("TopBar", t, 150f, 30f);
        screen.m_Crystals = UiKit.Counter("Crystals", top.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), UiSprites.Crystal, 96f, UiLook.NumberSize, UiLook.Gold, 200f, out _);
        var shop = UiKit.Button("Shop", top.Transform, new Vector2(0f, 0.5f), new Vector2(370f, 0f), new Vector2(110f, 110f), UiLook.Action, "+");
        shop.OnPress(screen.Shop);
        var wheel = UiKit.Button("FortuneWheel", top.Transform, new Vector2(1f, 0.5f), new Vector2(-440f, 0f), new Vector2(170f, 130f), UiLook.Control, icon: UiSprites.Wheel);
        wheel.OnPress(screen.FortuneWheel);
        // The mark is a child of its button and is handed over as an object, so the screen can
        // show or hide it without touching the button.
        screen.m_FortuneWheelMark = UiKit.Mark(wheel.Transform, 50f).SceneObject;
        var achievements = UiKit.Button("Achievements", top.Transform, new Vector2(1f, 0.5f), new Vector2(-255f, 0f), new Vector2(170f, 130f), UiLook.Control, icon: UiSprites.Star);
        achievements.OnPress(screen.Achievements);
        screen.m_AchievementsMark = UiKit.Mark(achievements.Transform, 50f).SceneObject;
        var settings = UiKit.Button("Menu", top.Transform, new Vector2(1f, 0.5f), new Vector2(-85f, 0f), new Vector2(130f, 130f), UiLook.Control, icon: UiSprites.Pause);
        // A quarter turn about the z axis, applied to the whole button and not just its icon. The
        // button is 130 by 130, so its outline stays the same; a button that was not square would
        // end up with its sides swapped.
        settings.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        settings.OnPress(screen.Menu);

        screen.m_UpgradePanel = MetaScreens.BuildUpgradePanel(t, Top, new Vector2(0f, -375f));

        var tabs = UiKit.Element("Tabs", t, Top, new Vector2(0f, -625f), new Vector2(1040f, 130f));
        var bar = tabs.SceneObject.AddComponent<MenuTabBar>();
        // Tabs are 250 wide and their centres 260 apart, which leaves gaps of 10 and a total of 4
        // x 250 + 3 x 10 = 1030 inside the 1040 strip. A fifth tab or a wider one needs all the
        // offsets worked out again.
        Tab(bar, screen, tabs.Transform, GameMode.Classic, "classicLevels", -390f);
        Tab(bar, screen, tabs.Transform, GameMode.ClassicСampaign, "campaign", -130f);
        Tab(bar, screen, tabs.Transform, GameMode.ClassicUnlim, "unlimLevel", 130f);
        Tab(bar, screen, tabs.Transform, GameMode.ClassicAdventure, "adventure", 390f);

        var lives = UiKit.Element("Lives", t, Top, new Vector2(0f, -760f), new Vector2(1000f, 110f));
        UiKit.Panel(lives, UiLook.Control);
        // The whole strip is handed over, so that hiding this one object also hides the count, the
        // timer and the shop button inside it.
        screen.m_Lives = lives.SceneObject;
        screen.m_LivesCount = UiKit.Counter("LivesCount", lives.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), UiSprites.Heart, 80f, UiLook.NumberSize, Color.White, 140f, out _);
        // The caption is tied to the left edge of this 420-wide box and the time to its right
        // edge: the caption takes 0 to 240 and the time 240 to 420, so they meet without
        // overlapping.
        var timer = UiKit.Element("LivesTimer", lives.Transform, Centre, new Vector2(40f, 0f), new Vector2(420f, 90f));
        UiKit.Fitted(UiKit.Element("Caption", timer.Transform, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(240f, 80f)), 24, 40, TextAnchor.MiddleLeft, UiLook.Caption).Value = Localization.Get("nextLife");
        screen.m_LivesTime = UiKit.Caption(UiKit.Element("Time", timer.Transform, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(180f, 80f)), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Gold);
        var addLives = UiKit.Button("LivesShop", lives.Transform, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(100f, 90f), UiLook.Action, "+");
        addLives.OnPress(screen.LivesShop);

        // Each page method returns the outer page object, not the panel within it, so that
        // switching a page switches all of its content. All four lie in the same area under the
        // tabs, and none is switched off here.
        screen.m_ChallengeTab = ClassicPage(t, screen);
        screen.m_CampaignTab = CampaignPage(t);
        screen.m_UnlimTab = UnlimPage(t, screen);
        screen.m_AdventureTab = AdventurePage(t);

        root.SceneObject.AddComponent<MenuBackKey>();
        // The dialogs are placed while the root is still inactive, so they already exist when
        // MenuScreen wakes. Moving these calls below SetActive(true) would let the screen wake
        // without them.
        MenuDialogs.Place();
        GameDialogs.Place(GameDialogs.Menu);
        GameDialogs.Place([ConfirmDialog.DialogName]);
        RewardDialogs.Place(RewardDialogs.All);
        root.SceneObject.SetActive(true);
    }

    /// <summary>The template of an open classic level's row: its number on a badge, its name and a play mark.</summary>
    public static void BuildOpenedLevelButton(SceneObject root)
    {
        // The rect has to come first: the panel is drawn on it, and the children are placed
        // against it.
        var rect = LevelRow(root);
        var button = root.AddComponent<OpenedLevelButton>();
        button.m_Background = UiKit.Panel(rect, MenuLook.Classic);
        // The background is both what the button tints and what receives the tap, so it is made a
        // raycast target explicitly.
        button.m_Background.RaycastTarget = true;
        var click = root.AddComponent<Button>();
        click.TargetGraphic = button.m_Background;
        // Bound to the component added to this very root, so each row built from the template
        // loads its own level.
        click.OnClick.AddListener(button.LoadLevel);
        root.AddComponent<CustomButton>().m_ButtonName = "OpenedLevel";
        button.m_Level = UiKit.Picture(UiKit.Element("Picture", root.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(100f, 100f)), UiSprites.Star);
        // Fitted gets a smallest and a largest size, 30 and 58, because level names differ in
        // length while the box stays 580 wide.
        button.m_LevelName = UiKit.Fitted(UiKit.Element("Name", root.Transform, new Vector2(0f, 0.5f), new Vector2(450f, 0f), new Vector2(580f, 100f)), 30, 58, TextAnchor.MiddleLeft, Color.White);
        var play = UiKit.Element("Play", root.Transform, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(170f, 110f));
        UiKit.Panel(play, UiLook.Action);
        UiKit.Picture(UiKit.Element("Icon", play.Transform, Centre, Vector2.Zero, new Vector2(70f, 70f)), UiSprites.Play);
    }

    /// <summary>The template of a closed classic level's row: its name, and its price, a lock or the update note.</summary>
    public static void BuildClosedLevelButton(SceneObject root)
    {
        var rect = LevelRow(root);
        var button = root.AddComponent<ClosedLevelButton>();
        // Uses the closed variant of the classic face, where the open row uses MenuLook.Classic,
        // so the two kinds of row can be told apart in one list.
        button.m_Background = UiKit.Panel(rect, MenuLook.ClosedFace(GameMode.Classic));
        button.m_Background.RaycastTarget = true;
        root.AddComponent<Button>().TargetGraphic = button.m_Background;
        var picture = UiKit.Picture(UiKit.Element("Picture", root.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(100f, 100f)), UiSprites.Star);
        // The same star as in the open row, at a quarter of its opacity, to read as not yet
        // available.
        picture.Color = new Color(1f, 1f, 1f, 0.25f);
        button.m_Level = picture;
        button.m_LevelName = UiKit.Fitted(UiKit.Element("Name", root.Transform, new Vector2(0f, 0.5f), new Vector2(420f, 0f), new Vector2(520f, 100f)), 30, 58, TextAnchor.MiddleLeft, UiLook.Caption);
        button.m_Crystals = UiKit.Counter("Price", root.Transform, new Vector2(1f, 0.5f), new Vector2(-210f, 0f), UiSprites.Crystal, 70f, UiLook.CaptionSize + 6, UiLook.Gold, 150f, out var crystal);
        // The counter returns its text and passes the crystal picture out separately. Both are
        // stored, because hiding the price means hiding the picture as well as the number.
        button.m_CrystalsImage = crystal.SceneObject;
        var padlock = UiKit.Picture(UiKit.Element("Lock", root.Transform, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(80f, 80f)), UiSprites.Lock);
        padlock.Color = UiLook.Caption;
        button.m_LockImage = padlock.SceneObject;
        // The price, the padlock and this note are all placed over the same stretch at the right
        // end of the row, so they are alternatives: showing two together would draw one over the
        // other.
        button.m_Update = UiKit.Caption(UiKit.Element("Update", root.Transform, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, 90f)), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Gold, Localization.Get("updateGame"));
        // The closed row carries the open row's template, so it has what it needs to put an open
        // row in its place.
        button.m_OpenedLevelButton = OpenedLevelTemplate;
        // The number of classic levels shipped is copied in from Balance, which keeps the limit
        // out of the row's own code.
        button.m_LevelsInBuild = Balance.ShippedClassicLevelCount;
    }

    /// <summary>The templates the classic list is made from.</summary>
    public static Template OpenedLevelTemplate { get; } = new("OpenedLevelButton", BuildOpenedLevelButton);

    /// <summary>
    /// Created once with the class and then shared, so the list gets the same template object
    /// however often the scene is built.
    /// </summary>
    public static Template ClosedLevelTemplate { get; } = new("ClosedLevelButton", BuildClosedLevelButton);

    /// <summary>Puts a wrapped text at a point of its parent.</summary>
    private static void At(Text text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The text must already have a RectTransform; without one the next line throws. This
        // helper exists for paragraphs, which are created without an anchor or position and get
        // them here afterwards.
        var rect = text.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Adds the RectTransform itself, so it has to be given a root that has none yet. The height is
    /// set both as the rect's size and through UiKit.Height.
    /// </summary>
    private static RectTransform LevelRow(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(980f, LevelRowHeight);
        UiKit.Height(rect, LevelRowHeight);
        return rect;
    }

    /// <summary>
    /// Makes one mode button, labels it, ties it to the screen and registers it with the bar. The
    /// label comes from the localised term, while the object's name comes from the enum member.
    /// </summary>
    private static void Tab(MenuTabBar bar, MenuScreen screen, Transform parent, GameMode mode, string term, float x)
    {
        var button = UiKit.Button("Tab" + mode, parent, Centre, new Vector2(x, 0f), new Vector2(250f, 120f), MenuLook.ModeFace(mode));
        var label = button.Transform.Find("Label")?.SceneObject;
        // True both when there is no child called Label and when that child has no Text, since the
        // null carries through the chain. Only then is a label made, so a button that already has
        // one does not get a second on top.
        if (label?.GetComponent<Text>() is null)
        {
            UiKit.Fitted(RectTransform.CreateStretched("Label", button.Transform), 24, 44, TextAnchor.MiddleCenter, Color.White).Value = Localization.Get(term);
        }

        // This is the enum's own value, not the tab's place in the row. Moving a tab leaves it
        // valid, but renumbering GameMode changes what ChangeMode receives.
        var index = (int)mode;
        button.Button.OnClick.AddListener(() => screen.ChangeMode(index));
        bar.Add(mode, button.SceneObject.GetComponent<Image>()!);
    }

    /// <summary>A page under the tabs; <paramref name="belowLives"/> leaves room for the lives strip.</summary>
    private static RectTransform Page(Transform parent, string name, bool belowLives)
    {
        // The distance from the parent's top to the page's top. The tabs end at 625 + 65 = 690 and
        // the lives strip at 760 + 55 = 815, so 710 and 830 clear them by 20 and 15.
        var top = belowLives ? 830f : 710f;
        var rect = RectTransform.Create(name, parent, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With stretched anchors the size is a difference from the parent, so negative values
        // shrink it: 30 off each side, top off the upper end and 30 off the lower. On a parent
        // 1920 high with the lives strip, the height is 1920 - 860 = 1060.
        rect.SizeDelta = new Vector2(-60f, -(top + 30f));
        // Moves the centre down by half the difference between the two margins. For top = 830 that
        // is (30 - 830) / 2 = -400, so the page runs from 30 to 1090 above the bottom, and 1090 is
        // 1920 - 830.
        rect.AnchoredPosition = new Vector2(0f, (30f - top) / 2f);
        return rect;
    }

    private static SceneObject ClassicPage(Transform parent, MenuScreen screen)
    {
        var page = Page(parent, "ChallengeTab", belowLives: false);
        var list = RectTransform.CreateStretched("LevelsView", page.Transform);
        // The size passed here is only a starting value, since the scroll view is stretched over
        // its parent just below. The returned content is the part that scrolls and holds the rows;
        // the view around it comes back through the out parameter.
        var content = UiKit.List("Levels", list.Transform, Centre, Vector2.Zero, new Vector2(1000f, 1180f), 16f, out var scroll);
        var view = scroll.SceneObject.GetComponent<RectTransform>()!;
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.SizeDelta = Vector2.Zero;
        view.AnchoredPosition = Vector2.Zero;
        // No rows are made here. The screen gets the parent for them and the two templates to make
        // them from.
        screen.m_ChallengeLevels = content.Transform;
        screen.m_OpenedLevelButton = OpenedLevelTemplate;
        screen.m_ClosedLevelButton = ClosedLevelTemplate;
        return page.SceneObject;
    }

    /// <summary>
    /// Builds the frame shared by the three pages other than the classic one and returns the inner
    /// panel, because callers place their parts on it. The page itself is the panel's parent, which
    /// is how the callers get back to it at their end.
    /// </summary>
    private static RectTransform ModePanel(Transform parent, string name, GameMode mode, string titleTerm)
    {
        var page = Page(parent, name, belowLives: true);
        var panel = UiKit.Element("Panel", page.Transform, Top, new Vector2(0f, -480f), new Vector2(1000f, 940f));
        UiKit.Panel(panel, UiLook.Panel);
        // 180 high and centred 90 below the panel's top, so it fills the top 180 units exactly.
        // Content placed from Top has to start below that.
        var band = UiKit.Element("Band", panel.Transform, Top, new Vector2(0f, -90f), new Vector2(1000f, 180f));
        UiKit.Panel(band, MenuLook.ModeFace(mode));
        UiKit.Caption(UiKit.Element("Title", band.Transform, Centre, Vector2.Zero, new Vector2(900f, 140f)), UiLook.TitleSize, TextAnchor.MiddleCenter, Color.White, Localization.Get(titleTerm));
        return panel;
    }

    /// <summary>
    /// Puts Play and Buy at the same place and size, so only one of them may be visible at a time.
    /// Buy starts hidden, and the mode's button component holds both objects to swap them. Without
    /// withPrice, m_Price is left unset.
    /// </summary>
    private static void PlayAndBuy(ModeLevelButton button, Transform panel, bool withPrice)
    {
        var play = UiKit.Button("Play", panel, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(560f, 160f), UiLook.Action, Localization.Get("play"), UiSprites.Play, oneShot: true);
        play.OnPress(button.LoadLevel);
        button.m_ButtonPlay = play.SceneObject;
        var buy = UiKit.Button("Buy", panel, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(560f, 160f), UiLook.Fill, null, null);
        buy.OnPress(button.BuyLevel);
        button.m_ButtonBuy = buy.SceneObject;
        if (withPrice)
        {
            button.m_Price = UiKit.Counter("Price", buy.Transform, Centre, new Vector2(-90f, 0f), UiSprites.Crystal, 90f, UiLook.NumberSize, Color.White, 200f, out _);
        }

        buy.SceneObject.SetActive(false);
    }

    private static SceneObject CampaignPage(Transform parent)
    {
        var panel = ModePanel(parent, "CampaignTab", GameMode.ClassicСampaign, "campaign");
        var holder = new SceneObject("CampaignLevelButton", panel.Transform);
        // Switched off before the component is added, so that it cannot wake until its fields are
        // filled. The visible parts are children of the panel, not of this holder, so switching
        // the holder off would not hide them.
        holder.SetActive(false);
        var button = holder.AddComponent<CampaignLevelButton>();
        button.m_Number = UiKit.Caption(UiKit.Element("Number", panel.Transform, Top, new Vector2(0f, -260f), new Vector2(900f, 100f)), UiLook.NumberSize, TextAnchor.MiddleCenter, UiLook.Gold);
        var badges = UiKit.Element("Badges", panel.Transform, Top, new Vector2(0f, -440f), new Vector2(900f, 160f));
        UiKit.Row(badges, 30f);
        for (var i = 0; i < 5; i++)
        {
            // Writes by index, so m_LevelItems must already have five places. Five badges of 150
            // take 750 of the 900-wide strip, which leaves 150 for the four gaps of 30.
            button.m_LevelItems[i] = LevelItem.Create("Badge" + i, badges.Transform, 150f);
        }

        At(UiKit.Paragraph(panel.Transform, "About", Localization.Get("campaignAbout"), 44, UiLook.Caption), Top, new Vector2(0f, -610f), new Vector2(880f, 150f));
        PlayAndBuy(button, panel.Transform, withPrice: true);
        holder.SetActive(true);
        return panel.Transform.Parent!.SceneObject;
    }

    private static SceneObject UnlimPage(Transform parent, MenuScreen screen)
    {
        var panel = ModePanel(parent, "UnlimTab", GameMode.ClassicUnlim, "unlimLevel");
        var holder = new SceneObject("UnlimLevelButton", panel.Transform);
        holder.SetActive(false);
        var button = holder.AddComponent<UnlimLevelButton>();
        var week = UiKit.Element("WeekRow", panel.Transform, Top, new Vector2(0f, -240f), new Vector2(900f, 80f));
        UiKit.Caption(UiKit.Element("WeekCaption", week.Transform, Centre, new Vector2(-155f, 0f), new Vector2(300f, 80f)), UiLook.CaptionSize, TextAnchor.MiddleRight, UiLook.Caption, Localization.Get("week") + " #");
        button.m_Week = UiKit.Caption(UiKit.Element("Week", week.Transform, Centre, new Vector2(105f, 0f), new Vector2(200f, 80f)), UiLook.CaptionSize, TextAnchor.MiddleLeft, Color.White);
        // Lies exactly over the week row, with the same anchor, offset and size, so moving one
        // means moving the other.
        var calculating = UiKit.Caption(UiKit.Element("CalculatingResults", panel.Transform, Top, new Vector2(0f, -240f), new Vector2(900f, 80f)), 44, TextAnchor.MiddleCenter, UiLook.Caption, Localization.Get("calculatingResults"));
        button.m_CalculatingResults = calculating.SceneObject;
        UiKit.Caption(UiKit.Element("BestCaption", panel.Transform, Top, new Vector2(0f, -330f), new Vector2(900f, 70f)), 44, TextAnchor.MiddleCenter, UiLook.Caption, Localization.Get("bestThisWeek"));
        button.m_Best = UiKit.Caption(UiKit.Element("Best", panel.Transform, Top, new Vector2(0f, -420f), new Vector2(900f, 110f)), 100, TextAnchor.MiddleCenter, UiLook.Gold);
        UiKit.Caption(UiKit.Element("EndsCaption", panel.Transform, Top, new Vector2(-165f, -520f), new Vector2(420f, 70f)), 44, TextAnchor.MiddleRight, UiLook.Caption, Localization.Get("tournamentEnds"));
        // The time left goes to the screen and not to the page's button component, unlike the
        // other values on this page. The caption ends 45 right of the middle and the time begins
        // at 75, which leaves 30 between them.
        screen.m_TournamentTime = UiKit.Fitted(UiKit.Element("TournamentTime", panel.Transform, Top, new Vector2(265f, -520f), new Vector2(380f, 70f)), 24, UiLook.CaptionSize, TextAnchor.MiddleLeft, Color.White);
        UiKit.Caption(UiKit.Element("RecordsCaption", panel.Transform, Top, new Vector2(-90f, -650f), new Vector2(400f, 80f)), UiLook.CaptionSize, TextAnchor.MiddleRight, UiLook.Caption, Localization.Get("records"));
        button.m_RecordsButton = RecordsButton.Create(panel.Transform, Top, new Vector2(190f, -650f), 140f);
        PlayAndBuy(button, panel.Transform, withPrice: true);
        holder.SetActive(true);
        return panel.Transform.Parent!.SceneObject;
    }

    private static SceneObject AdventurePage(Transform parent)
    {
        var panel = ModePanel(parent, "AdventureTab", GameMode.ClassicAdventure, "adventure");
        var holder = new SceneObject("AdventureLevelButton", panel.Transform);
        holder.SetActive(false);
        var button = holder.AddComponent<AdventureLevelButton>();
        button.m_ChapretName = UiKit.Caption(UiKit.Element("Chapter", panel.Transform, Top, new Vector2(0f, -280f), new Vector2(900f, 110f)), UiLook.NumberSize, TextAnchor.MiddleCenter, UiLook.Gold);
        button.m_StagesDoneCount = UiKit.Caption(UiKit.Element("Stages", panel.Transform, Top, new Vector2(0f, -400f), new Vector2(900f, 80f)), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Caption);
        button.m_Complete = UiKit.Paragraph(panel.Transform, "Complete", Localization.Get("adventureComplete"), UiLook.BodySize, Color.White);
        // Covers the area of the chapter name and the stage count, from 260 to 460 below the
        // panel's top, so it is meant to be seen in their place and not along with them.
        At(button.m_Complete, Top, new Vector2(0f, -360f), new Vector2(880f, 200f));
        At(UiKit.Paragraph(panel.Transform, "About", Localization.Get("adventureAbout"), 44, UiLook.Caption), Top, new Vector2(0f, -580f), new Vector2(880f, 150f));
        PlayAndBuy(button, panel.Transform, withPrice: false);
        // A third button on the spot shared by Play and Buy. It starts hidden, and whatever shows
        // it has to hide the other two.
        var restart = UiKit.Button("Restart", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(560f, 160f), UiLook.Action, Localization.Get("playAgain"), oneShot: true);
        restart.OnPress(button.Restart);
        button.m_ButtonRestart = restart.SceneObject;
        restart.SceneObject.SetActive(false);
        holder.SetActive(true);
        return panel.Transform.Parent!.SceneObject;
    }
}
