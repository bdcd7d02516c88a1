using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Framework.Widgets;
using Game.Events;
using Game.Menu;
using Game.Meta.Records;
using Game.Modes.Classic;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;
using Game.Ui;
using SpriteAnimator = Game.Ui.SpriteAnimator;

namespace Game.Tests.Ui;

/// <summary>The small widgets of the dialogs: level badges, the records button, the underline and the UI frame animator.</summary>
public sealed class WidgetsTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly Transform _canvas;

    public WidgetsTests()
    {
        ClassicModeScene.EnsureLastingObjects();
        _canvas = Canvas.Create("Test", 5).Transform;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ABadgeRedrawnWithANewNumberShowsItWithoutMarksAndUndoingFadesTheMarksOutOnGameTime()
    {
        var badge = LevelItem.Create("Badge", _canvas, 100f);
        _game.Host.Step();
        badge.SetDone(true, false);

        badge.Redraw(7, false);
        Assert.Equal(("7", false), (badge.m_Number!.Value, badge.IsDoneShown));

        badge.SetDone(true, false);
        badge.SetDone(false, true);
        Time.TimeScale = 0f;
        _game.Host.RunFor(1);
        Assert.True(badge.IsDoneShown, "the marks faded while game time stood still");
        Time.TimeScale = 1f;
        _game.Host.RunFor(0.2);
        Assert.True(badge.IsDoneShown);
        _game.Host.RunFor(0.15);
        Assert.False(badge.IsDoneShown);
    }

    [Fact]
    public void AnAnimatedRedrawFadesTheNumberOutAndInWithTheNewOne()
    {
        var badge = LevelItem.Create("Badge", _canvas, 100f);
        _game.Host.Step();
        badge.Redraw(3, false);

        badge.Redraw(8, true);
        _game.Host.RunFor(0.2);
        Assert.Equal("3", badge.m_Number!.Value);
        Assert.True(badge.m_Number.Color.A < 0.5f);
        _game.Host.RunFor(0.5);
        Assert.Equal(("8", 1f), (badge.m_Number.Value, badge.m_Number.Color.A));
    }

    [Fact]
    public void TheRecordsButtonMarksAnUnsentBestAndCountsItSentOnceWhenATableIsDrawn()
    {
        PlayerData.SetNewScore(GameMode.Classic, 4, true);
        var button = RecordsButton.Create(_canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, 120f);
        _game.Host.Step();
        var asked = new List<(GameMode, int)>();
        Action? tableDrawn = null;
        void OnAsk(GameMode mode, int levelNumber, Action action)
        {
            asked.Add((mode, levelNumber));
            tableDrawn = action;
        }

        ActionController.OpenEnterNameDialog += OnAsk;
        try
        {
            button.Set(GameMode.Classic, 4);
            Assert.True(button.m_NewScoreMark!.ActiveSelf);
            _game.Host.Tap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
            Assert.Single(asked);
            tableDrawn!();
            button.Records();
            tableDrawn!();

            Assert.Equal([(GameMode.Classic, 4), (GameMode.Classic, 4)], asked);
            Assert.Equal(1, PlayerData.SubmitNewHighscore);
            Assert.False(PlayerData.GetNewScore(GameMode.Classic, 4));
            Assert.False(button.m_NewScoreMark.ActiveSelf);
            button.Set(GameMode.Classic, 5);
            Assert.False(button.m_NewScoreMark.ActiveSelf);
        }
        finally
        {
            ActionController.OpenEnterNameDialog -= OnAsk;
        }
    }

    [Fact]
    public void TheUnderlineRunsUnderTheWholeTextAtATenthOfItsLineHeight()
    {
        var rect = UiKit.Element("Label", _canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 120f));
        var text = UiKit.Caption(rect, 60, TextAnchor.MiddleCenter, UiLook.Gold, "Records");
        var underline = rect.SceneObject.AddComponent<Underline>();
        _game.Host.RunFrames(3);

        var layout = text.Layout;
        var scale = _canvas.GetComponent<Canvas>()!.ScaleFactor;
        var width = (layout.GetCaretPosition(7).X - layout.GetCaretPosition(0).X) / scale;
        Assert.Equal(7, underline.underlineEnd);
        Assert.True(width > 100f);
        Assert.Equal(width, underline.Line!.SizeDelta.X, 2);
        Assert.Equal(layout.GetLine(0).Height / 10f, underline.Line.SizeDelta.Y, 3);
        Assert.Equal(text.Color, underline.Line.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void AnAnimatorWithTwoLoopsPlaysTwoAnimationsAndStopsOnTheLastFrame()
    {
        var (animator, image, frames) = Animator(2, 10);

        _game.Host.RunFor(1.5);

        Assert.Equal(0, animator.loop);
        Assert.False(animator.IsAnimationPlaying);
        Assert.Same(frames[^1], image.Sprite);
    }

    [Fact]
    public void AnAnimatorWithoutEndStartsAnotherAnimationAsSoonAsOneEnds()
    {
        var (animator, image, frames) = Animator(-1, 10);
        var seen = new HashSet<Sprite>();
        for (var i = 0; i < 120; i++)
        {
            _game.Host.Step();
            seen.Add(image.Sprite!);
        }

        Assert.Equal(-1, animator.loop);
        Assert.Superset(frames.ToHashSet(), seen);
        Assert.Contains(frames[0], seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(null)]
    public void AnAnimatorWithNothingToPlayLogsItAndShowsItsDefaultPicture(int? frameRate)
    {
        var rect = UiKit.Element("Hero", _canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var image = UiKit.Picture(rect, null);
        rect.SceneObject.SetActive(false);
        var animator = rect.SceneObject.AddComponent<SpriteAnimator>();
        animator.defaultSprite = UiSprites.Star;
        animator.animations = frameRate is { } rate ? [new SpriteAnimation { FrameRate = rate, Animation = [UiSprites.Heart] }] : [];
        rect.SceneObject.SetActive(true);

        _game.Host.RunFor(1);

        Assert.Same(UiSprites.Star, image.Sprite);
        Assert.Equal(1, _game.Count(LogLevel.Warning));
    }

    private (SpriteAnimator Animator, Image Image, Sprite[] Frames) Animator(int loop, int frameRate)
    {
        Sprite[] frames = [UiSprites.Heart, UiSprites.Crystal, UiSprites.Battery];
        var rect = UiKit.Element("Hero", _canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var image = UiKit.Picture(rect, null);
        rect.SceneObject.SetActive(false);
        var animator = rect.SceneObject.AddComponent<SpriteAnimator>();
        animator.defaultSprite = UiSprites.Star;
        animator.loop = loop;
        animator.animations = [new SpriteAnimation { FrameRate = frameRate, Animation = [.. frames] }];
        rect.SceneObject.SetActive(true);
        return (animator, image, frames);
    }
}
