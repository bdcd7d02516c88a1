/*
 * Drives whole scenes of the game through a headless host and presses keys to see which layer
 * hears them. Each test sets up a menu, a level or a dialog scene with a helper, opens something
 * over it, and lets time run so that a press can take effect. The result is read from the dialogs'
 * IsOpened, from Dialog.ActiveDialogs, which holds the dialogs now open, and from counters hooked
 * to events. The last tests look at time and drawing order instead: play under an advert, and
 * floating texts over a dialog.
 */
using Engine.Controls;
using Engine.Core;
using Engine.Gestures;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Layers;
using Framework.Dialogs;
using Game.Dialogs;
using Game.Events;
using Game.Meta.Shop;
using Game.Meta.Upgrades;
using Game.Tests.TestSupport;
using Game.Tuning;
using Game.Ui.PopUpTexts;
using Services.Ads;

namespace Game.Tests.Ui;

/// <summary>
/// The UI as one stack of layers: the back key reaches the topmost layer only, once a press; an ad
/// or a video over a dialog keeps the key and every input from it, and holds play still for as long
/// as it is up; floating texts draw over the dialogs.
/// </summary>
public sealed class UiLayersTests
{
    /// <summary>Two stages: a short corridor of two dots, then a long one.</summary>
    private static readonly string[] TwoStages = ["00000;04110;00000", "0000000000000;0411111111110;0000000000000"];

    /// <summary>A dialog that opens another over it: one press closes the upper one and leaves the lower one and the scene as they were.</summary>
    [Theory]
    [InlineData("settings, then how to play")]
    [InlineData("pause, then back to the menu?")]
    [InlineData("endless game over, then the records")]
    public void OnePressOfTheBackKeyClosesOnlyTheTopmostOfTwoDialogs(string layers)
    {
        // The theory's string picks the pair of dialogs to open, with Upper lying over Lower.
        using var stack = LayeredCase.Open(layers);
        Assert.True(stack.Lower.IsOpened);
        Assert.True(stack.Upper.IsOpened);

        stack.Host.PressKey(Key.Escape);
        // Half a second also gives a press that wrongly reached the lower dialog time to close it.
        stack.Host.RunFor(0.5);

        Assert.False(stack.Upper.IsOpened, "the topmost dialog heard nothing");
        Assert.True(stack.Lower.IsOpened, "the press reached the dialog under the topmost one as well");
        // The list is checked besides IsOpened, because a closed dialog left in it would still
        // count as a layer.
        Assert.Equal([stack.Lower], Dialog.ActiveDialogs);
        stack.StillInPlace();

        stack.Host.PressKey(Key.Escape);
        stack.Host.RunFor(0.5);
        Assert.False(stack.Lower.IsOpened);
    }

    [Fact]
    public void WithTheMenuAndTwoDialogsEachPressClosesOneLayerAndOnlyTheLastAsksToQuit()
    {
        using var stack = LayeredCase.Open("settings, then how to play");

        stack.Host.PressKey(Key.Escape);
        stack.Host.RunFor(0.5);
        Assert.False(stack.Upper.IsOpened);
        Assert.True(stack.Lower.IsOpened);

        stack.Host.PressKey(Key.Escape);
        stack.Host.RunFor(0.5);
        Assert.Empty(Dialog.ActiveDialogs);
        // The press that closed the last dialog must not go on to the menu in the same go. Only
        // the third press finds the menu on top.
        Assert.Equal(0, stack.QuitQuestions);

        stack.Host.PressKey(Key.Escape);
        // Two frames are enough here, since only the asking is counted and no dialog has to finish
        // opening or closing.
        stack.Host.RunFrames(2);
        Assert.Equal(1, stack.QuitQuestions);
    }

    [Fact]
    public void TheBackKeyAsksToQuitFromTheMenuAndClosesTheQuestionWithTheNextPress()
    {
        using var world = new MenuWorld();
        world.Open();
        world.Host.RunFor(0.5);
        var question = world.Dialog<ConfirmDialog>();

        world.Host.PressKey(Key.Escape);
        world.Host.RunFor(0.5);
        Assert.True(question.IsOpened, "Escape in the menu did not ask whether to quit");

        // The question is itself a dialog on top of the menu, so this press closes it and must not
        // make the menu ask again.
        world.Host.PressKey(Key.Escape);
        world.Host.RunFor(0.5);
        Assert.False(question.IsOpened, "Escape on the quit question left it open");
        Assert.Empty(Dialog.ActiveDialogs);
    }

    [Fact]
    public void ADialogOpenedTwiceLeavesTheStackWhenItClosesAndTheMenuHearsTheBackKeyAgain()
    {
        using var world = new MenuWorld();
        world.Open();
        var quits = 0;
        // The menu asks to quit by raising this event, so the count shows whether it heard the
        // key.
        ActionController.OpenConfirmDialog += (_, _) => quits++;
        Time.TimeScale = 1f;
        ActionController.RaiseOpenExperienceDialog(10);
        world.Host.RunFor(0.3);
        // Asks again while the first showing is still up. If the dialog were entered in the stack
        // twice, its single close would leave one entry behind, and that entry would keep the back
        // key from the menu.
        ActionController.RaiseOpenExperienceDialog(10);
        var bar = world.Dialog<ExperienceDialog>();
        // Waits for the dialog to be both closed and switched off, since the key is tested only
        // after it has gone completely. Ten seconds is the limit.
        Assert.True(world.Host.RunUntil(() => !bar.IsOpened && !bar.SceneObject.ActiveSelf, 10), "the experience bar never closed");

        Assert.DoesNotContain(bar, Dialog.ActiveDialogs);
        world.Host.PressKey(Key.Escape);
        world.Host.RunFrames(2);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void TheBackKeyClosesTheChapterMap()
    {
        using var run = AdventureRun.Shipped();
        run.Open(1, [1, 2], [[1, 1]], [0, -1]);
        run.PlayFromCountdown();
        run.Screen.OpenMap();
        run.Host.Step();
        Assert.True(run.Controller.m_Map!.SceneObject.ActiveSelf);

        run.Host.PressKey(Key.Escape);
        run.Host.Step();

        Assert.False(run.Controller.m_Map.SceneObject.ActiveSelf, "Escape left the chapter map open");
        Assert.True(run.Screen.m_Pause!.SceneObject.ActiveSelf);
        // An empty list shows that the press which closed the map did not also open a dialog.
        Assert.Empty(Dialog.ActiveDialogs);
    }

    [Fact]
    public void AnAdOverTheGameOverDialogKeepsTheBackKeyFromItUntilTheCardOffersItsClose()
    {
        using var scene = new DialogScene(GameDialogs.Classic, timeScale: 1f);
        ActionController.RaiseOpenGameOverDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!);
        scene.Host.RunFor(0.5);
        var dialog = DialogScene.Get<GameOverDialog>();
        var closed = 0;
        // The card lasts 2 s and cannot be skipped, so the press after the next step comes too
        // early to close it. The callback counts how often it closes.
        var ad = AdOverlay.Show("Ad", "Test", 2f, skippable: false, _ => closed++);
        scene.Host.Step();

        scene.Host.PressKey(Key.Escape);
        scene.Host.RunFor(0.5);
        Assert.True(dialog.IsOpened, "Escape on the ad closed the dialog under it");
        Assert.Equal(0, closed);
        // No call on the controller means that the dialog under the card did not act on the press
        // either.
        Assert.Empty(scene.Controller.Calls);

        // Once the card offers its close, the back key is that close, and the dialog is still there.
        scene.Host.RunFor(2);
        // By now 0.5 + 2 s have passed, more than the card's 2 s, so it may be closed.
        Assert.True(ad.CanClose);
        scene.Host.PressKey(Key.Escape);
        scene.Host.RunFor(0.5);
        Assert.Equal(1, closed);
        Assert.True(dialog.IsOpened);
        Assert.Empty(scene.Controller.Calls);
    }

    [Fact]
    public void AVideoOverTheShopKeepsTheBackKeyAndTheKeysFromWhatLiesUnder()
    {
        using var scene = new RewardScene();
        var shop = DialogKit.Open(ShopDialog.DialogName)!;
        scene.Host.RunFor(0.5);
        var swipes = 0;
        // Counts the finger events that reach the game. The count must stay at zero although Left
        // is pressed while the video is up.
        TouchGestures.Current.FingerUp += _ => swipes++;
        var video = AdOverlay.Show("Video", "Test", 3f, skippable: true, _ => { });
        scene.Host.Step();

        scene.Host.PressKey(Key.Escape);
        scene.Host.PressKey(Key.Left);
        scene.Host.RunFor(0.5);

        Assert.True(shop.IsOpened, "Escape during the video closed the shop");
        Assert.Equal(0, swipes);
        video.Close();
        scene.Host.RunFor(0.5);
        Assert.True(shop.IsOpened);
        // With the video closed the shop's layer must be on top again, or the next key would go
        // astray.
        Assert.Equal(UiLayerKind.Dialog, UiLayers.Current.Top!.Kind);
    }

    [Fact]
    public void AnInterstitialAfterAWonStageHoldsTimeAndTheHeroStillAndTheNextCountdownRunsOnlyOnceItCloses()
    {
        using var ads = new AdWorld(new Dictionary<string, string> { [LocalAdMediation.AdSecondsSetting] = "6" }, """{"InterStartTime": 0, "InterDelay": 0, "StartTab": 5}""");
        // Shares the game with the ad world, so the level's won stage and the adverts belong to
        // the same run. It is declared later and so disposed first.
        using var level = ClassicLevel.Of(TwoStages, game: ads.Game);
        ads.Start();
        // An interstitial has to be loaded before play starts, otherwise there might be none to
        // show when the first stage is won.
        ads.RunUntil(() => ads.Manager.IsInterstitialLoad());
        var stages = new List<int>();
        ActionController.StageLoaded += (_, _, stage) => stages.Add(stage.Number);
        level.PlayFromCountdown();
        // Nothing steers the hero here: the short first stage is won within the ten seconds
        // allowed, and the advert comes up after it.
        ads.RunUntil(static () => AdWorld.Overlay is not null, 10);

        // Time and place are noted once the advert is up and compared exactly later, so even one
        // tick of play under it would fail the test.
        var gameTime = Time.GameTime;
        var hero = level.Hero;
        var at = hero.Transform.Position;
        ads.RunUntil(static () => AdWorld.Overlay!.CanClose, 10);
        // Goes on for 40 steps after the advert could be closed, because play must wait for the
        // actual close and not just for the advert's own timer.
        ads.Step(40);

        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(at, hero.Transform.Position);
        // While CheckCollisions is off for all glimbos, play has not begun. It serves as that sign
        // here and again after the close.
        Assert.True(level.Controller.glimbos.TrueForAll(static g => !g.CheckCollisions), "play began under the ad");
        // The second stage is already loaded behind the advert, and loaded once. It is only its
        // play that has to wait.
        Assert.Equal([2], stages);

        AdWorld.Overlay!.Close();
        // Fifteen steps after the close the countdown must still be running, which shows that it
        // did not run down unseen under the advert.
        ads.Step(15);
        Assert.True(level.Controller.glimbos.TrueForAll(static g => !g.CheckCollisions), "play began before its countdown");
        level.PlayFromCountdown();
        Assert.NotEqual(gameTime, Time.GameTime);
    }

    [Fact]
    public void AFloatingTextDrawsOverAnOpenDialogOnABackingAndStaysInsideTheGamesColumn()
    {
        using var scene = new DialogScene(GameDialogs.Classic);
        ActionController.RaiseOpenPauseDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!, 1, 120);
        scene.Host.RunFor(0.5);
        PopUpText.Instance!.Show("Not enough batteries yet for this upgrade", 100, null, 0, true, 0f);
        scene.Host.Step();

        var texts = new List<Text>();
        PopUpText.Instance.SceneObject.GetComponentsInChildren(texts);
        // The text just shown is the last one among the layer's children.
        var text = texts[^1];
        var panel = DialogScene.Find(DialogScene.Get<PauseDialog>().Transform, "Panel")!;
        Assert.True(DrawnAfter(text, panel), "the floating text draws under the dialog");

        var item = text.Transform.Parent!.GetComponent<RectTransform>()!.GetScreenRect();
        // The item's rectangle is in window pixels and is compared with the window's width. The
        // check after it is in canvas units, where the words may take at most 1080 - 200 = 880.
        Assert.True(item.XMin >= 0f && item.XMax <= Screen.Width, $"the floating text runs past the column: {item}");
        Assert.True(text.PreferredWidth <= 1080f - 200f, $"the words are {text.PreferredWidth} units wide, past the column");
        Assert.True(text.RectTransform.GetScreenRect().Width <= item.Width);
        // The backing is an Image on the text's parent, and it has to be more than half opaque to
        // keep the words readable over a dialog.
        var backing = text.Transform.Parent!.GetComponent<Image>();
        Assert.True(backing is not null && backing.Color.A > 0.5f, "the floating text has no backing");
    }

    /// <summary>
    /// Compares the sorting orders of the canvases that hold the two. Equal orders give false, so
    /// the upper one needs a canvas with a strictly higher order and cannot rely on its place in
    /// the tree.
    /// </summary>
    private static bool DrawnAfter(Component over, Transform under)
    {
        var overCanvas = over.SceneObject.GetComponentInParent<Canvas>()!;
        var underCanvas = under.SceneObject.GetComponentInParent<Canvas>()!;
        return overCanvas.SortingOrder > underCanvas.SortingOrder;
    }
}
