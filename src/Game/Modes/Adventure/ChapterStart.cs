using System.Globalization;
using Engine.Diagnostics;
using Framework.Extensions;
using Game.Events;
using Game.Play.Rules;
using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>
/// The start of a chapter and the set-up of each of its stages: the stored stage (the chapter's start
/// stage before the first, or for one the chapter lacks), its maze and objects, the chapter map with
/// its marker, then play: at once on a stage without dots, after the chapter's reward on a new
/// chapter, else after the countdown.
/// </summary>
public sealed class ChapterStart
{
    /// <summary>Real time before the mode starts again from chapter 1 when the stored chapter is missing.</summary>
    public const float RestartDelay = 0.4f;

    private readonly AdventureGameController _controller;
    private readonly StageStart _start;
    private readonly ChapterReward _reward;
    private readonly ChapterMapView _mapView;
    private readonly Action _listen;

    /// <summary><paramref name="listen"/> switches the stage's contacts and swipes on.</summary>
    public ChapterStart(AdventureGameController controller, StageStart start, ChapterReward reward, ChapterMapView mapView, Action listen)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _start = start ?? throw new ArgumentNullException(nameof(start));
        _reward = reward ?? throw new ArgumentNullException(nameof(reward));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _listen = listen ?? throw new ArgumentNullException(nameof(listen));
    }

    /// <summary>
    /// Starts chapter <paramref name="levelNumber"/> at the stored stage. A chapter the mode lacks
    /// starts the mode again from chapter 1, or, below 2, only reports the end; either way nothing more
    /// is built here.
    /// </summary>
    public void LoadChapter(int levelNumber)
    {
        var c = _controller;
        var level = c.ModeBalance.GetLevel(levelNumber);
        if (level is null)
        {
            Log.Warning("AdventureGameController: the adventure has no chapter " + levelNumber.ToString(CultureInfo.InvariantCulture));
            if (levelNumber < 2)
            {
                ActionController.RaiseAdventureLevelEnded(c.Mode, null!, null!, false);
                return;
            }

            PlayerData.CurrentAdventureLevel = 1;
            c.StageClock.Add(c.InvokeRealtime(() => c.Scenes.Load(AdventureGameController.StageSceneName, true), RestartDelay));
            return;
        }

        c.Level = level;
        if (PlayerData.NeedChapterText)
        {
            ActionController.RaiseStartAdvetureChapter(PlayerData.CurrentAdventureLevel);
        }

        c.lastChance = 0;
        var current = PlayerData.CurrentAdventureStage;
        if (current is { Length: > 0 } && current[0] == -1)
        {
            PlayerData.CurrentAdventureStage = level.StartPoint;
        }
        else if (!ChapterStages.IsStageOf(level, current))
        {
            Log.Warning("AdventureGameController: the stored stage " + ChapterStages.Pair(current) + " is not a stage of chapter " + level.Number.ToString(CultureInfo.InvariantCulture) + "; starting at its start stage");
            PlayerData.CurrentAdventureStage = level.StartPoint;
        }

        LoadStage(PlayerData.CurrentAdventureStage);
        ActionController.RaiseAdventureLevelLoaded(c.Mode, level);
    }

    /// <summary>Builds stage <paramref name="number"/> of the chapter; a stage the chapter lacks, or one with no cell for the hero, goes to the menu.</summary>
    public void LoadStage(int[] number)
    {
        var c = _controller;
        var level = c.Level;
        var stage = level?.GetStage(number);
        var map = stage?.Map;
        if (level is null || stage is null || map is null)
        {
            Log.Warning("AdventureGameController: the chapter has no stage " + ChapterStages.Pair(number));
            c.GoToMenu();
            return;
        }

        c.Stage = stage;
        _mapView.HearRequests();
        c.PlayClock.Open();
        c.deadGhostsCount = 0;
        var style = ChapterStages.StyleOf(stage.Number, c.m_Field?.WallTilesCount ?? 0);
        c.WallTileIndex = style;
        c.m_Field?.Create(map, style, stage.Number);
        c.ReserveWays(map.Length);
        c.Camera.FitToField();
        c.createObjects(map, true, style, true, true);
        if (c.glimbos.Count == 0)
        {
            // A stage text with no start cell and no way in cannot be played.
            Log.Error("AdventureGameController: stage " + ChapterStages.Pair(stage.Number) + " of chapter " + level.Number.ToString(CultureInfo.InvariantCulture) + " has no cell for the hero");
            c.GoToMenu();
            return;
        }

        ActionController.RaiseSetLevelBackgroundSprite(style);
        c.listenBeforePlay();
        c.onLoadStage();
        _mapView.Draw();
        if (c.ghosts.Count == 0)
        {
            for (var i = 0; i < c.glimbos.Count; i++)
            {
                c.glimbos[i].SetSpeed(level.SpeedEmptyLevel * level.GlimboSpeed);
            }
        }

        _start.FaceFirstCells();
        if (c.points.Count == 0)
        {
            // A stage won before (or one without dots) is open at once and waits for the first swipe.
            _listen();
            c.m_Field?.RemoveGates();
        }
        else if (PlayerData.NeedAdventureReward)
        {
            _reward.Offer();
        }
        else
        {
            _start.FaceFirstCellsAndCountDown();
        }

        if (!ChapterStages.IsCompleted(stage.Number))
        {
            ActionController.RaiseAdventureStageLoaded(c.Mode, level, stage);
        }

        Log.Info("Chapter " + level.Number.ToString(CultureInfo.InvariantCulture) + ", stage " + ChapterStages.Pair(stage.Number) + " loaded");
    }
}
