/*
 * Plays real classic levels on a simulated host and checks what the screen shows and sounds:
 * countdown, pause, red flash, texts, fruit row and messages. ClassicLevel builds the level and
 * its screen, and PlayFromCountdown brings it to the point where play runs. The tests then act
 * through keys, taps or ActionController events and read the screen's widgets. Game time stands
 * still during a pause, so countdown and flash are measured on real time.
 */
using Engine.Audio;
using Engine.Controls;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI;
using Game.Art;
using Game.Dialogs;
using Game.Events;
using Game.Play.Bonuses;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Play.Stages;

/// <summary>The classic in-game screen over a real level: countdown, pause, flash, texts and the fruit row.</summary>
public sealed class SingleLevelPlayScreenTests
{
    private static readonly string[] Corridor = ["000000000;041111110;000000000"];

    /// <summary>
    /// The cast relies on the test host having set up a recording backend; it keeps the clips
    /// played in order, so the last entry is the latest sound.
    /// </summary>
    private static RecordingAudioBackend Sounds => (RecordingAudioBackend)EngineRuntime.System<AudioSystem>().Backend;

    [Fact]
    public void TheCountdownShowsThreeTwoOneOnRealTimeWithItsClicksAndThenPlayStarts()
    {
        using var level = ClassicLevel.Of(Corridor);
        var screen = level.Screen;
        var seen = new List<string>();
        var last = string.Empty;
        Assert.True(screen.m_Counter!.SceneObject.ActiveSelf);
        Assert.False(screen.m_Pause!.Interactable);
        // Steps frame by frame until the counter hides itself, noting each new number with the
        // time it first shows. Rounding to a tenth of a second absorbs the frame length.
        while (screen.m_Counter.SceneObject.ActiveSelf)
        {
            if (screen.m_Counter.Value != last)
            {
                last = screen.m_Counter.Value;
                seen.Add(last + "@" + Math.Round(Time.RealTime, 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            // The hero must not report contacts at any frame of the countdown; it may only once
            // the counter is gone.
            Assert.False(level.Hero.CheckCollisions);
            level.Host.Step();
        }

        Assert.Equal(["3@0", "2@0.7", "1@1.4"], seen);
        Assert.InRange(Time.RealTime, 2.1, 2.1 + (2 / 60.0));
        Assert.True(screen.m_Pause.Interactable);
        Assert.True(level.Hero.CheckCollisions);
        // One Click2 for each of the three numbers, then Clicks when play starts.
        Assert.Equal(["Click2", "Click2", "Click2", "Clicks"], Sounds.Plays.Select(static p => p.Clip.Name));
    }

    [Fact]
    public void TheBackKeyPausesOnceWhileHeldAndNotAgainWhilePaused()
    {
        using var level = ClassicLevel.Of(Corridor);
        level.PlayFromCountdown();
        var pauses = new List<int>();
        void OnOpenPause(GameMode mode, Level l, int stage, int score) => pauses.Add(stage);
        ActionController.OpenPauseDialog += OnOpenPause;
        level.Host.KeyDown(Key.Escape);
        // Ten frames with the key down would give ten pauses if the screen acted on the held state
        // instead of the press.
        level.Host.RunFrames(10);
        level.Host.KeyUp(Key.Escape);
        level.Host.Step();
        level.Host.PressKey(Key.Escape);

        // The second press is the pause dialog's: it resumes through the countdown instead of pausing again.
        Assert.Equal([1], pauses);
        Assert.True(level.Controller.IsPause);
        // The dialog is closed already, but time stays at zero until the resume countdown runs
        // out.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(level.Screen.m_Counter!.SceneObject.ActiveSelf);
        Assert.False(DialogScene.Get<PauseDialog>().IsOpened);
    }

    [Fact]
    public void ABackKeyTappedWithinOneFramePausesToo()
    {
        // A quick tap is pressed and released between two frames: the key is never seen held.
        using var level = ClassicLevel.Of(Corridor);
        level.PlayFromCountdown();

        level.Host.PressKey(Key.Escape);

        Assert.True(level.Controller.IsPause);
    }

    [Fact]
    public void ThePauseButtonPausesAndAResumeWaitsForThreeTwoOneBeforeTimeRunsAgain()
    {
        using var level = ClassicLevel.Of(Corridor);
        level.PlayFromCountdown();
        var blocked = new List<bool>();
        void OnBlock(bool block) => blocked.Add(block);
        ActionController.BlockArrows += OnBlock;
        var rect = level.Screen.m_Pause!.GetComponent<RectTransform>()!.GetScreenRect();
        // Taps the middle of the button's rectangle on the screen, so the press takes the same way
        // as a player's finger.
        level.Host.Tap(rect.Center);
        Assert.True(level.Controller.IsPause);
        Assert.Equal("Click1", Sounds.Plays[^1].Clip.Name);
        var heroAt = level.Hero.Transform.Position;

        ActionController.RaisePause(false);
        // The arrows are released as soon as the resume is asked for, before the countdown has
        // run.
        Assert.False(blocked[^1]);
        var resumedAt = Time.RealTime;
        Assert.True(level.Host.RunUntil(() => Time.TimeScale > 0f, 3));
        Assert.InRange(Time.RealTime - resumedAt, 2.1, 2.1 + (2 / 60.0));
        // The loop above stops at the first frame on which time runs, so a hero that had moved
        // during the countdown would be caught here.
        Assert.Equal(heroAt, level.Hero.Transform.Position);
        Assert.False(level.Controller.IsPause);
        Assert.Equal("Clicks", Sounds.Plays[^1].Clip.Name);
    }

    [Fact]
    public void ALostLifeWritesTheLivesAndFlashesRedOnRealTimeEvenWhilePaused()
    {
        using var level = ClassicLevel.Of(Corridor);
        level.PlayFromCountdown();
        // With the level paused before the life is lost, a flash driven by game time would never
        // rise or fade.
        level.Controller.PauseLevel(true, false);
        var red = level.Screen.m_RedSubstrate!;

        ActionController.RaiseLostLive(2);
        level.Host.RunFor(0.3);
        // Read 0.3 s in, near the strongest red; after 0.65 s in all, the flash must be gone and
        // its object switched off.
        var peak = red.Color.A;
        level.Host.RunFor(0.35);

        Assert.Equal("2", level.Screen.m_Lives!.Value);
        Assert.InRange(peak, 0.35f, 0.4f);
        Assert.False(red.SceneObject.ActiveSelf);
        Assert.Equal(0f, red.Color.A, 0.01f);
    }

    [Fact]
    public void TheTextsFollowTheLevelStageScoreAndLives()
    {
        using var level = ClassicLevel.Of(Corridor, lives: 4);
        var screen = level.Screen;
        Assert.Equal("4", screen.m_Lives!.Value);
        Assert.Equal("0", screen.m_Score!.Value);
        Assert.Equal(level.Controller.Level.Name + "  1", screen.m_Level!.Value);
        Assert.Equal("Stage 1", screen.m_CounterStage!.Value);

        level.PlayFromCountdown();
        // Waits for the hero to eat its way to 30 points, so the score text is checked against
        // real play and not a raised event.
        Assert.True(level.Host.RunUntil(() => level.Controller.score == 30, 2));
        ActionController.RaiseAddLive(5);

        Assert.Equal("30", screen.m_Score.Value);
        Assert.Equal("5", screen.m_Lives.Value);
    }

    [Fact]
    public void EatenFruitsFillARowOfTheTenLatestAndCrystalsAndLivesAddNone()
    {
        using var level = ClassicLevel.Of(Corridor);
        var row = level.Screen.m_HorizontalLayoutGroup!.Transform;
        // Eleven fruits go into a row of ten, so kind 1, the oldest, has to drop out.
        for (var kind = 1; kind <= 11; kind++)
        {
            ActionController.RaiseGlimboOnBonus(level.Hero, BonusSpawner.Instance.Get(kind, 100)!);
        }

        // Kinds 21 and 22 are the crystal and the life. If they added icons, they would push out
        // more fruits or show names that don't start with "fruit-".
        ActionController.RaiseGlimboOnBonus(level.Hero, BonusSpawner.Instance.Get(21, 100)!);
        ActionController.RaiseGlimboOnBonus(level.Hero, BonusSpawner.Instance.Get(22, 100)!);
        level.Host.Step();

        Assert.Equal(10, row.ChildCount);
        var shown = new List<string>();
        for (var i = 0; i < row.ChildCount; i++)
        {
            shown.Add(row.GetChild(i).SceneObject.GetComponent<Image>()!.Sprite!.Name);
        }

        Assert.DoesNotContain(MazeArt.Fruits[0].Name, shown);
        Assert.Equal(10, shown.Distinct().Count());
        Assert.All(shown, static name => Assert.StartsWith("fruit-", name, StringComparison.Ordinal));
    }

    [Fact]
    public void ARowOfAFewFruitsHoldsOnlyTheirIconsOldestFirstAndANewLevelEmptiesIt()
    {
        using var level = ClassicLevel.Of(Corridor);
        var row = level.Screen.m_HorizontalLayoutGroup!.Transform;
        for (var kind = 1; kind <= 3; kind++)
        {
            ActionController.RaiseGlimboOnBonus(level.Hero, BonusSpawner.Instance.Get(kind, 100)!);
        }

        level.Host.Step();

        var shown = new List<string>();
        for (var i = 0; i < row.ChildCount; i++)
        {
            Assert.True(row.GetChild(i).SceneObject.ActiveSelf);
            shown.Add(row.GetChild(i).SceneObject.GetComponent<Image>()!.Sprite!.Name);
        }

        // Kind k shows the picture at index k - 1, and the first child is the fruit eaten first.
        Assert.Equal([MazeArt.Fruits[0].Name, MazeArt.Fruits[1].Name, MazeArt.Fruits[2].Name], shown);

        level.Controller.LoadLevel();
        level.Host.Step();
        Assert.Equal(0, row.ChildCount);
    }

    [Fact]
    public void AWonStageAndALostLevelShowTheirMessages()
    {
        using var level = ClassicLevel.Of(Corridor);
        var controller = level.Controller;

        // Both events are raised directly, so the level itself is neither won nor lost and only
        // the screen's answer to them is seen.
        ActionController.RaiseStageEnded(GameMode.Classic, controller.Level, controller.Stage, true);
        ActionController.RaiseLevelEnded(GameMode.Classic, controller.Level, controller.Stage, false);
        level.Host.RunFrames(2);

        Assert.Equal(["Stage clear!", "Game over"], FloatingTexts.Shown());
    }
}
