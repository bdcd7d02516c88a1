/*
 * Registers one builder per dialog name with the dialog kit, and a builder then makes that
 * dialog's widgets under the scene object it is given. The builders share one path: make a frame,
 * stack rows in its column, add the dialog component, hand it the widgets it will change through
 * its m_ fields, then wire buttons and the back action. The experience strip differs, having no
 * frame and no buttons. Texts are localised while building, and what depends on the player is left
 * empty or as a placeholder. Panel heights are fixed by hand, so rows, gaps and twice the padding
 * must fit the frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Art;
using Game.Menu;
using Game.Meta.Shop;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Ui;

namespace Game.Meta.Rewards;

/// <summary>
/// Builds the dialogs that pay the player, in the look of the in-game screen: the fortune wheel, the
/// level-up, batteries, experience and adventure rewards, the lives dialog, the shop and the level
/// and mode purchases. <see cref="Place"/> puts the chosen ones in the scene, hidden, so their hub
/// events open them; the shop is also placed on its first opening by name.
/// </summary>
public static class RewardDialogs
{
    /// <summary>The dialogs of a classic level: the reward wheel of a first win and the experience bar.</summary>
    public static readonly string[] Classic = [RewardDialog.DialogName, ExperienceDialog.DialogName];

    /// <summary>Every dialog built here.</summary>
    public static readonly string[] All =
    [
        RewardDialog.DialogName, LevelUpDialog.DialogName, BatteriesRewardDialog.DialogName, ExperienceDialog.DialogName,
        AdventureRewardDialog.DialogName, NoMoreLivesDialog.DialogName, ShopDialog.DialogName, BuyLevelDialog.DialogName,
        BuyModeDialog.DialogName,
    ];

    private static readonly Color Dim = new(0.42f, 0.45f, 0.58f);
    /// <summary>
    /// Shared by the buttons that offer a rewarded video, in the wheel, the lives dialog and the
    /// shop, so they look alike.
    /// </summary>
    private static readonly Color Watch = new(0.3f, 0.62f, 0.95f);

    /// <summary>Gives the dialog kit the templates; safe to call again.</summary>
    public static void Define()
    {
        // Only the builder method is handed over here; it is not called. A new dialog needs its
        // pair here and its name in All, because Place passes on nothing but the name.
        DialogKit.Define(RewardDialog.DialogName, BuildWheel);
        DialogKit.Define(LevelUpDialog.DialogName, BuildLevelUp);
        DialogKit.Define(BatteriesRewardDialog.DialogName, BuildBatteries);
        DialogKit.Define(ExperienceDialog.DialogName, BuildExperience);
        DialogKit.Define(AdventureRewardDialog.DialogName, BuildAdventureReward);
        DialogKit.Define(NoMoreLivesDialog.DialogName, BuildLives);
        DialogKit.Define(ShopDialog.DialogName, BuildShop);
        DialogKit.Define(BuyLevelDialog.DialogName, BuildBuyLevel);
        DialogKit.Define(BuyModeDialog.DialogName, BuildBuyMode);
    }

    public static void Place(IReadOnlyList<string> names)
    {
        // A null list throws before any template is defined, while an empty one still defines them
        // all and places nothing. Names are passed on as they come, without a check for repeats.
        ArgumentNullException.ThrowIfNull(names);
        Define();
        foreach (var name in names)
        {
            DialogKit.Place<Dialog>(name);
        }
    }

    /// <summary>The kinds the wheel knows, each with its label.</summary>
    public static List<RewardTypeInfo> RewardKinds() =>
    [
        new(RewardType.Crystall, RewardArt.CrystalLabel),
        new(RewardType.Live, RewardArt.LifeLabel),
        new(RewardType.Battery, RewardArt.BatteryLabel),
    ];

    /// <summary>
    /// Fixes the line's height so the column keeps its room even when the text starts empty, as in
    /// the two purchase dialogs. The returned Text lets a caller fill, recolour or hand it on.
    /// </summary>
    private static Text Title(Transform panel, string value, float height = 110f) =>
        UiKit.Height(UiKit.Line(panel, "Title", value, UiLook.TitleSize, UiLook.Gold), height);

    /// <summary>A place in the panel's column, <paramref name="height"/> tall, that centres what it holds (one button, or one of several shown in turn).</summary>
    private static RectTransform Slot(Transform panel, string name, float height) => UiKit.Box(name, panel, 860f, height);

    /// <summary>A centred row of the panel's column, <paramref name="height"/> tall, for parts side by side.</summary>
    private static RectTransform Row(Transform panel, string name, float height, float spacing) => UiKit.Across(name, panel, spacing, height: height);

    /// <summary>
    /// The height is always 150, so slots are made 160 or 170 tall to leave a small margin. Only
    /// the width varies, with the length of the caption and whether there is an icon.
    /// </summary>
    private static KitButton ActionButton(string name, Transform slot, string caption, Color color, Sprite? icon = null, float width = 560f) =>
        UiKit.Button(name, slot, new Vector2(width, 150), color, caption, icon);

    /// <summary>The close button in the panel's corner and Escape both run <paramref name="close"/>.</summary>
    private static KitButton Closable(Transform panel, Dialog dialog, Action close)
    {
        // The button is returned so that a caller can hand it to its dialog, as the wheel does;
        // the other callers ignore it.
        var button = UiKit.CloseButton(panel);
        button.OnPress(close);
        DialogKit.SetBack(dialog, close);
        return button;
    }

    private static void BuildWheel(SceneObject root)
    {
        // Height check: title 110, wheel holder 960 and buttons 170 make 1240; two gaps of 30 and
        // twice the padding of 50 bring it to 1400 of 1480.
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(980, 1480), padding: 50, spacing: 30f);
        var panel = frame.Panel.Transform;
        var title = Title(panel, Localization.Get("dailyReward"));
        var holder = UiKit.Box("WheelHolder", panel, 860f, 960f);

        // The wheel turns under its tongue, which stands on the rim: both where the design puts them.
        var wheelRect = UiKit.At("Wheel", holder.Transform, new Vector2(0, -20), new Vector2(860, 860));
        UiKit.Picture(wheelRect, RewardArt.Wheel);
        // The count comes from the same art class as the wheel picture and the sector angles, so
        // the sectors line up with what is drawn.
        var sectors = new Reward[RewardArt.Sectors];
        for (var i = 0; i < sectors.Length; i++)
        {
            // The angle is in degrees, while MathF needs radians. At 90 degrees the sector's
            // centre is (0, 250), straight above the hub, and its turn is 90 - 90 = 0, so it
            // stands upright. At 0 degrees it sits at (250, 0) and turns by -90, which points its
            // top right, towards the rim.
            var angle = RewardArt.SectorAngle(i);
            var radians = angle * MathF.PI / 180f;
            // The sector is a child of the wheel, so it turns with it. Being 220 tall and centred
            // 250 from the hub, it reaches from 140 to 360, inside the wheel's radius of 430.
            var sector = UiKit.At("Sector" + i, wheelRect.Transform, new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * 250f, new Vector2(170, 220));

            // Each sector's picture stands with its top to the rim, its count under it.
            sector.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle - 90f);
            var reward = sector.SceneObject.AddComponent<Reward>();
            // No sprite yet, since the reward is not known while building. The picture spans -20
            // to 100 and the count below it -95 to -25, so they do not overlap.
            reward.m_Label = UiKit.Picture(UiKit.At("Label", sector.Transform, new Vector2(0, 40), new Vector2(120, 120)), null);
            reward.m_Count = UiKit.Caption(UiKit.At("Count", sector.Transform, new Vector2(0, -60), new Vector2(170, 70)), 60, TextAnchor.MiddleCenter, Color.White);
            sectors[i] = reward;
        }

        // A child of the holder and not of the wheel, so it stays still while the wheel turns. The
        // wheel's centre at -20 plus its radius of 430 puts the rim's top at 410, which is this y;
        // move or resize the wheel and this must follow.
        var tongue = UiKit.At("Tongue", holder.Transform, new Vector2(0, 410), new Vector2(110, 140));
        // The pivot is the point that sits on the rim: of the 140 units of height, 112 hang below
        // it over the wheel and 28 stand above.
        tongue.Pivot = new Vector2(0.5f, 0.8f);
        UiKit.Picture(tongue, RewardArt.Tongue);
        var buttons = Slot(panel, "Buttons", 170f);
        // The three buttons lie on the same spot in one slot. The dialog receives all of them
        // below, so that it can choose which one shows.
        var push = ActionButton("Push", buttons.Transform, Localization.Get("spin"), UiLook.Action);
        var collect = ActionButton("Collect", buttons.Transform, Localization.Get("collect"), UiLook.Fill);
        var watch = ActionButton("ShowRewardedVideo", buttons.Transform, Localization.Get("spinAgain"), Watch, DialogArt.Video, 760f);

        var dialog = UiKit.Bind(root.AddComponent<RewardDialog>(), frame);
        dialog.m_Title = title;
        dialog.m_FortuneWheel = wheelRect.Transform;
        dialog.m_Tongue = tongue.Transform;
        dialog.m_RewardsOnSectors = sectors;
        dialog.m_RewardsTypeInfo = RewardKinds();
        dialog.m_Push = push;
        dialog.m_Collect = collect;
        dialog.m_ShowRewardedVideo = watch;
        dialog.m_CollectAnimator = collect.SceneObject.AddComponent<BulbAnimator>();
        push.OnPress(dialog.Push);
        collect.OnPress(dialog.Collect);
        watch.OnPress(dialog.ShowRewardedVideo);
        // The dialog keeps the close button's scene object, so it can show or hide the button as a
        // whole.
        dialog.m_Close = Closable(panel, dialog, dialog.CloseDialog).SceneObject;
        // Must come after Closable, which has just set CloseDialog as the back action. Here Escape
        // is meant to run Back instead, while the corner button keeps CloseDialog.
        DialogKit.SetBack(dialog, dialog.Back);
    }

    private static void BuildLevelUp(SceneObject root)
    {
        // Height check: rows of 130, 380, 80, 100 and 160 make 850; four gaps of 30 and the
        // padding bring it to 1070 of 1090, so there is hardly room for a taller row.
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(900, 1090), padding: 50, spacing: 30f);
        var panel = frame.Panel.Transform;
        var label = Title(panel, Localization.Get("levelUp").ToUpperInvariant(), 130f);
        var heroSlot = Row(panel, "Hero", 380f, spacing: 40f);
        var heroImage = UiKit.Picture("Character", heroSlot.Transform, new Vector2(300, 300), MazeArt.Hero.Move[0]);

        // A round of the hero's eating frames when the bar fills.
        var chomp = heroImage.SceneObject.AddComponent<SpriteAnimator>();
        chomp.defaultSprite = MazeArt.Hero.Move[0];
        // The spread copies the eating frames into a collection of this animation's own, so
        // changing it later leaves the shared hero art alone.
        chomp.animations.Add(new SpriteAnimation { FrameRate = 12, Animation = [.. MazeArt.Hero.Eat] });
        chomp.loop = 0;
        // Keeps the hero on its default frame at first; the dialog gets the animator as
        // m_Character to start the round itself.
        chomp.isAnimationNeedsToPlay = false;
        // The number starts empty because the level is known only when the dialog opens. The call
        // returns the text and gives the disc behind it separately, which is then sized for the
        // row.
        var number = UiKit.Badge("LevelNumber", heroSlot.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 260f, UiLook.Action, string.Empty, out var disc);
        UiKit.Size(disc, 260f, 260f);
        var barSlot = Slot(panel, "BarSlot", 80f);
        var bar = UiKit.Size(UiKit.Bar("Progress", barSlot.Transform, new Vector2(700, 60), withPercent: false), 700f, 60f);
        var done = Title(panel, Localization.Get("levelUpDone"), 100f);
        // Title draws in gold and takes no colour, so the finished line is recoloured afterwards.
        done.Color = UiLook.Fill;
        var buttonSlot = Slot(panel, "ButtonSlot", 160f);
        var up = ActionButton("Up", buttonSlot.Transform, Localization.Get("great"), UiLook.Action);
        var dialog = UiKit.Bind(root.AddComponent<LevelUpDialog>(), frame);
        dialog.m_Label = label.Transform;
        dialog.m_Character = chomp;
        dialog.m_LevelNumber = number;
        dialog.m_ProgressBar = bar;
        dialog.m_DoneLabel = done.Transform;
        dialog.m_Button = up.SceneObject;
        dialog.m_ParticleSystem = RewardConfetti.Create(panel);
        up.OnPress(dialog.Up);
        // There is no close button: Escape does the same as the only button, so leaving the dialog
        // goes through Up either way. The battery and adventure rewards do likewise with Get.
        DialogKit.SetBack(dialog, dialog.Up);
    }

    private static void BuildBatteries(SceneObject root)
    {
        // Height check: 110, 460 and 160 make 730; two gaps of 30 and the padding bring it to 890
        // of 900.
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(860, 900), padding: 50, spacing: 30f);
        var panel = frame.Panel.Transform;
        Title(panel, Localization.Get("batteriesReward"));
        var slot = UiKit.Box("BatterySlot", panel, 860f, 460f);

        // The battery flies in from below the panel to its place, and its count rises beside it.
        var start = UiKit.At("BatteryStart", slot.Transform, new Vector2(0, -700), new Vector2(10, 10));
        // Built at its resting place, with the start marker as a separate empty box that only
        // lends its position. The battery spans -280 to 20 and the count 20 to 320, so they meet
        // without overlapping.
        var battery = UiKit.At("Battery", slot.Transform, new Vector2(-130, 0), new Vector2(300, 300));
        UiKit.Picture(battery, RewardArt.BatteryLabel);
        var count = UiKit.Caption(UiKit.At("Count", slot.Transform, new Vector2(170, 0), new Vector2(300, 160)), 130, TextAnchor.MiddleCenter, UiLook.Gold);
        var buttonSlot = Slot(panel, "ButtonSlot", 160f);
        var get = ActionButton("Get", buttonSlot.Transform, Localization.Get("collect"), UiLook.Fill);
        var dialog = UiKit.Bind(root.AddComponent<BatteriesRewardDialog>(), frame);
        dialog.m_Battery = battery.Transform;
        dialog.m_BatteryStartTransform = start.Transform;
        dialog.m_BatteriesCount = count;
        dialog.m_ButtonAnimator = get.SceneObject;
        dialog.m_ParticleSystem = RewardConfetti.Create(panel);
        get.OnPress(dialog.Get);
        DialogKit.SetBack(dialog, dialog.Get);
    }

    /// <summary>A strip near the top that lets the pointer through: no shade, nothing to press.</summary>
    private static void BuildExperience(SceneObject root)
    {
        // A bare root instead of a frame, because a frame would bring the shade and panel of a
        // modal dialog. The strip lies over a running level, so the group must keep blocking off
        // or it would catch presses meant for the game.
        UiKit.Root(root);
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // Pinned to the middle of the top edge, 330 below it, so it keeps its distance from the
        // top whatever the window's height.
        var strip = UiKit.Pin(UiKit.Across("Panel", root.Transform, spacing: 25f, padding: 0, alignment: TextAnchor.MiddleLeft, width: 900f, height: 150f), new Vector2(0.5f, 1f), new Vector2(0, -330));
        UiKit.Panel(strip, UiLook.Control);

        // The points fly to the bar from above the window's top.
        var start = UiKit.Pin(UiKit.Box("Start", root.Transform, 10f, 10f), new Vector2(0.5f, 1f), new Vector2(0, 200));
        // An empty spacer that indents the row, which has no padding: 10 plus a gap of 25 puts the
        // battery 35 from the left. With parts of 10, 110 and 680 and two gaps, the row takes 850
        // of 900.
        UiKit.Box("Lead", strip.Transform, 10f, 10f);
        var battery = UiKit.Picture("Battery", strip.Transform, new Vector2(110, 110), RewardArt.BatteryLabel);
        var holder = UiKit.Box("BarHolder", strip.Transform, 680f, 64f);
        var bar = UiKit.Bar("Experience", holder.Transform, new Vector2(680, 64), withPercent: true);
        // Added directly, as there is no frame for UiKit.Bind; the strip itself is therefore
        // assigned as m_Dialog. No back action is set either.
        var dialog = root.AddComponent<ExperienceDialog>();
        dialog.m_Dialog = strip;
        dialog.m_CanvasGroup = group;
        dialog.m_StartTransform = start;
        dialog.m_ProgressBar = bar;
        dialog.m_Battery = battery.Transform;
    }

    private static void BuildAdventureReward(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(860, 800), padding: 50, spacing: 30f);
        var panel = frame.Panel.Transform;
        Title(panel, Localization.Get("adventureReward"));
        // The negative gap lets the two counters' boxes overlap by 35, which draws the pairs
        // closer together.
        var slot = Row(panel, "Rewards", 360f, spacing: -35f);
        // The count is returned and its icon comes through the out parameter; the dialog gets
        // both, so it can address number and picture separately.
        var lives = UiKit.Counter("LivesCount", slot.Transform, RewardArt.LifeLabel, 170, 110, UiLook.Gold, 220, out var livesIcon);
        var crystals = UiKit.Counter("CrystallsCount", slot.Transform, RewardArt.CrystalLabel, 170, 110, UiLook.Gold, 220, out var crystalsIcon);
        var buttonSlot = Slot(panel, "ButtonSlot", 160f);
        var get = ActionButton("Get", buttonSlot.Transform, Localization.Get("collect"), UiLook.Fill);
        var dialog = UiKit.Bind(root.AddComponent<AdventureRewardDialog>(), frame);
        dialog.m_LivesCount = lives;
        dialog.m_Lives = livesIcon;
        dialog.m_CrystallsCount = crystals;
        dialog.m_Crystalls = crystalsIcon;
        dialog.m_ButtonAnimator = get.SceneObject;
        dialog.m_ParticleSystem = RewardConfetti.Create(panel);
        get.OnPress(dialog.Get);
        DialogKit.SetBack(dialog, dialog.Get);
    }

    private static void BuildLives(SceneObject root)
    {
        // Height check: rows of 120, 300, 80, 160 and 160 make 820; four gaps of 30 and the
        // padding bring it to 1040 of 1080.
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(900, 1080), padding: 50, spacing: 30f);
        var panel = frame.Panel.Transform;

        // One of the two headers shows, in the same place.
        var headers = Slot(panel, "Headers", 120f);
        var noMore = Header(headers, "NoMoreLivesHeader", Localization.Get("noMoreLives"));
        var addLives = Header(headers, "AddLivesHeader", Localization.Get("addLives"));
        // The heart is drawn a little larger than its row, its count on it.
        var heartSlot = UiKit.Box("Heart", panel, 860f, 300f);
        // At 340 in a row of 300 the heart sticks out by 20 above and below, less than the gap of
        // 30, so it stays clear of its neighbours. The count is its child and follows it if it
        // moves or scales.
        var heart = UiKit.Picture(UiKit.At("HeartPicture", heartSlot.Transform, Vector2.Zero, new Vector2(340, 340)), RewardArt.LifeLabel);
        var count = UiKit.Caption(UiKit.At("LivesCount", heart.Transform, new Vector2(0, -10), new Vector2(200, 120)), 100, TextAnchor.MiddleCenter, Color.White);

        // The row keeps its room while the countdown is hidden (all lives there).
        var timerSlot = UiKit.Box("TimerSlot", panel, 860f, 80f);
        var timerHolder = UiKit.Across("Timer", timerSlot.Transform, spacing: 20f, width: UiKit.FillParent, height: UiKit.FillParent);
        UiKit.Line(timerHolder.Transform, "NextLife", Localization.Get("nextLife"), UiLook.CaptionSize, UiLook.Caption, TextAnchor.MiddleRight);
        var timer = UiKit.Caption(UiKit.Box("LivesTimer", timerHolder.Transform, 220, 80), UiLook.CaptionSize, TextAnchor.MiddleLeft, UiLook.Gold);
        var buySlot = Slot(panel, "BuySlot", 160f);
        // The price is written into the caption once, while building, and the button is not handed
        // to the dialog; this text is not refreshed on opening.
        var buy = ActionButton("Buy", buySlot.Transform, Localization.Get("buyLife") + " " + NoMoreLivesDialog.LifePrice, UiLook.Action, UiSprites.Crystal, 700f);
        var watchSlot = Slot(panel, "WatchSlot", 160f);
        var watch = ActionButton("Watch", watchSlot.Transform, Localization.Get("watchForLife"), Watch, DialogArt.Video, 700f);
        // A group on the button lets the dialog fade or disable background, caption and icon as
        // one. The shop's watch button is built the same way.
        var watchGroup = watch.SceneObject.AddComponent<CanvasGroup>();
        var dialog = UiKit.Bind(root.AddComponent<NoMoreLivesDialog>(), frame);
        dialog.m_NoMoreLivesHeader = noMore.SceneObject;
        dialog.m_AddLivesHeader = addLives.SceneObject;
        dialog.m_LivesCount = count;
        dialog.m_LivesTimer = timer;
        dialog.m_Watch = watch;
        dialog.m_WatchGroup = watchGroup;
        buy.OnPress(dialog.Buy);
        Closable(panel, dialog, dialog.Close);
    }

    /// <summary>
    /// Covers the whole slot, so two headers in it lie exactly over each other. The font shrinks
    /// down to half the title size for a long translation instead of spilling out.
    /// </summary>
    private static Text Header(RectTransform slot, string name, string value)
    {
        var header = UiKit.Fitted(UiKit.Cover(name, slot.Transform), UiLook.TitleSize / 2, UiLook.TitleSize, TextAnchor.MiddleCenter, UiLook.Gold);
        header.Value = value;
        return header;
    }

    private static void BuildShop(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(900, 780), padding: 50, spacing: 30f);
        var panel = frame.Panel.Transform;
        Title(panel, Localization.Get("shopTitle"));
        var offer = UiKit.Down("Offer", panel, spacing: 0f, padding: 20, alignment: TextAnchor.MiddleCenter, height: 260f);
        UiKit.Panel(offer, UiLook.Control);
        // The dialog changes only the number, so the icon is discarded.
        var reward = UiKit.Counter("RewardedVideoCrystalsCount", offer.Transform, RewardArt.CrystalLabel, 150, 110, UiLook.Gold, 220, out _);
        UiKit.Line(offer.Transform, "Info", Localization.Get("shopVideoInfo"), 38, UiLook.Caption);
        var watchSlot = Slot(panel, "WatchSlot", 160f);
        var watch = ActionButton("Watch", watchSlot.Transform, Localization.Get("watchForCrystals"), Watch, DialogArt.Video, 640f);
        var watchGroup = watch.SceneObject.AddComponent<CanvasGroup>();
        var dialog = UiKit.Bind(root.AddComponent<ShopDialog>(), frame);
        // The shop is the one dialog here that is also handed the frame's column.
        dialog.m_Layout = frame.Column;
        dialog.m_Watch = watch;
        dialog.m_WatchGroup = watchGroup;
        dialog.m_RewardedVideoCrystalsCount = reward;
        Closable(panel, dialog, dialog.CloseDialog);
    }

    private static void BuildBuyLevel(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(900, 1060), padding: 50, spacing: 26f);
        var panel = frame.Panel.Transform;
        // Name, picture and stages start empty, and the price as "0"; BuyLevelDialog fills them
        // each time it opens.
        var name = Title(panel, string.Empty);
        var picture = UiKit.Height(UiKit.Picture("Level", panel, new Vector2(420, 420), null), 420f);
        var stages = UiKit.Height(UiKit.Line(panel, "Stages", string.Empty, UiLook.CaptionSize, UiLook.Caption), 60f);
        var badges = Row(panel, "LevelItems", 90f, spacing: 14f);
        var items = new List<LevelItem>();
        // Eight badges are made once and the dialog shows as many as the level has stages, so
        // eight is the most it can show. They take 8 × 80 + 7 × 14 = 738 units of width.
        for (var i = 0; i < 8; i++)
        {
            var badge = LevelItem.Create("Stage" + (i + 1), badges.Transform, 80f);
            badge.Redraw(i + 1, animated: false);
            items.Add(badge);
        }

        var buySlot = Slot(panel, "BuySlot", 160f);
        var buy = ActionButton("Buy", buySlot.Transform, "0", UiLook.Action, UiSprites.Crystal, 420f);
        var dialog = UiKit.Bind(root.AddComponent<BuyLevelDialog>(), frame);
        dialog.m_LevelName = name;
        dialog.m_Level = picture;
        dialog.m_Stages = stages;
        // ActionButton returns the button and not its caption, so the Text is looked up below it.
        // Inactive objects are included because the dialog may be hidden while it is built.
        dialog.m_Price = buy.GetComponentInChildren<Text>(includeInactive: true);
        dialog.m_LevelItems = items;
        // No picture per level is given, only the default, so a shut level shows the padlock.
        dialog.m_CloseLevelImages = new SpritesContainer { m_DefaultSprite = RewardArt.Padlock };
        buy.OnPress(dialog.Buy);
        Closable(panel, dialog, dialog.CloseDialog);
    }

    private static void BuildBuyMode(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(900, 920), padding: 50, spacing: 30f);
        var panel = frame.Panel.Transform;
        var name = Title(panel, string.Empty);
        var picture = UiKit.Height(UiKit.Picture("Level", panel, new Vector2(460, 460), null), 460f);
        // Buy and Play share one slot and one width, so that swapping them does not shift the
        // layout; the dialog gets both.
        var buttons = Slot(panel, "Buttons", 170f);
        var buy = ActionButton("Buy", buttons.Transform, "0", UiLook.Action, UiSprites.Crystal, 420f);
        var play = ActionButton("Play", buttons.Transform, Localization.Get("playNow"), UiLook.Fill, null, 420f);
        // Play starts loading a level, which a quick second press must not start again.
        play.OneShot = true;
        var dialog = UiKit.Bind(root.AddComponent<BuyModeDialog>(), frame);
        dialog.m_ModeName = name;
        dialog.m_Level = picture;
        dialog.m_Price = buy.GetComponentInChildren<Text>(includeInactive: true);
        dialog.m_BuyButton = buy;
        dialog.m_ButtonPlay = play;
        // Both modes share the padlock while shut, and have a picture each once opened.
        dialog.m_CampaignClosedSprite = RewardArt.Padlock;
        dialog.m_UnlimClosedSprite = RewardArt.Padlock;
        dialog.m_CampaignOpenedSprite = DialogArt.CampaignMode;
        dialog.m_UnlimOpenedSprite = DialogArt.EndlessMode;
        buy.OnPress(dialog.Buy);
        play.OnPress(dialog.LoadLevel);
        Closable(panel, dialog, dialog.CloseDialog);
    }
}
