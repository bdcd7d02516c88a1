using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Mathematics;
using Game.Events;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Game.Play.Rules;

/// <summary>
/// A hero's contacts: a dot or bonus flies to the hero and counts when it lands (a dot's cell joins
/// the eaten cells where bonuses appear, and the last dot wins the stage; a bonus pays a life, a
/// crystal or its fruit's score); a frightened ghost is eaten for its score, any other awake or
/// sleeping ghost catches the hero. Scores show as floating texts at what was taken.
/// </summary>
public sealed class StageContacts
{
    /// <summary>Bonus kinds after the twenty fruits.</summary>
    public const int CrystalKind = 21;
    public const int LifeKind = 22;

    private const int TextSize = 80;
    private const int ScoreTemplate = 0;

    /// <summary>The floating-text template of a taken crystal in the classic levels.</summary>
    public const int CrystalTemplate = 1;

    // Each gain's text is made the first time it is shown in the run and reused after, so that a gain makes no string.
    private static readonly Dictionary<int, string> GainTexts = [];

    private readonly BaseGameController _controller;
    private readonly List<Point> _points;
    private readonly List<Vector3Int>? _eatenCells;
    private readonly IStagePayout _payout;
    private readonly Action _winStage;
    private readonly Action _gainLife;
    private readonly DeathSequence _death;
    private readonly int _crystalTemplate;
    private readonly Action<Point> _onDotLanded;
    private readonly Action<Bonus> _onBonusLanded;

    /// <summary>The classic levels' contacts: the run's score pays for what is eaten.</summary>
    public StageContacts(BaseGameController controller, List<Point> points, List<Vector3Int> eatenCells, StageScore score, DeathSequence death, IPlayRun run, Func<ModeBalance> balance)
        : this(controller, points, eatenCells, new ClassicPayout(score, run, balance), death, run, CrystalTemplate)
    {
    }

    /// <summary>A mode's contacts: <paramref name="payout"/> pays for what is eaten, and a crystal's floating text takes <paramref name="crystalTemplate"/>.</summary>
    public StageContacts(BaseGameController controller, List<Point> points, List<Vector3Int> eatenCells, IStagePayout payout, DeathSequence death, IPlayRun run, int crystalTemplate)
        : this(controller, points, eatenCells ?? throw new ArgumentNullException(nameof(eatenCells)), payout, death, (run ?? throw new ArgumentNullException(nameof(run))).WinStage, run.GainLife, crystalTemplate)
    {
    }

    /// <summary>Contacts of a mode without a run's lives: <paramref name="winStage"/> follows the last dot, <paramref name="gainLife"/> a life bonus; a mode without bonuses keeps no <paramref name="eatenCells"/>.</summary>
    public StageContacts(BaseGameController controller, List<Point> points, List<Vector3Int>? eatenCells, IStagePayout payout, DeathSequence death, Action winStage, Action gainLife, int crystalTemplate)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _points = points ?? throw new ArgumentNullException(nameof(points));
        _eatenCells = eatenCells;
        _payout = payout ?? throw new ArgumentNullException(nameof(payout));
        _winStage = winStage ?? throw new ArgumentNullException(nameof(winStage));
        _gainLife = gainLife ?? throw new ArgumentNullException(nameof(gainLife));
        _death = death ?? throw new ArgumentNullException(nameof(death));
        _crystalTemplate = crystalTemplate;
        _onDotLanded = DotLanded;
        _onBonusLanded = BonusLanded;
    }

    public void TakeDot(Glimbo glimbo, Point point)
    {
        ArgumentNullException.ThrowIfNull(glimbo);
        ArgumentNullException.ThrowIfNull(point);
        if (!point.IsEaten)
        {
            var at = glimbo.Transform.Position;
            point.Destroy(new Vector2(at.X, at.Y), _onDotLanded);
        }
    }

    public void TakeBonus(Glimbo glimbo, Bonus bonus)
    {
        ArgumentNullException.ThrowIfNull(glimbo);
        ArgumentNullException.ThrowIfNull(bonus);
        if (!bonus.IsEaten)
        {
            var at = glimbo.Transform.Position;
            bonus.Destroy(new Vector2(at.X, at.Y), _onBonusLanded);
        }
    }

    /// <summary>A ghost met: a frightened one is eaten; an awake or sleeping one catches the hero, and the answer is true.</summary>
    public bool MeetGhost(Glimbo glimbo, Ghost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        switch (ghost.State)
        {
            case GhostState.Chase:
            case GhostState.Scatter:
            case GhostState.Sleep:
                _death.Caught(glimbo);
                return true;
            case GhostState.Frightened:
                ShowGain(_payout.Ghost(ghost), ghost.Transform.Position);
                break;
            default:
                break;
        }

        return false;
    }

    // A dot lands once or twice a second, too seldom for the runtime to recompile the landing's code
    // optimised for many seconds of play, and its first, plain compilation costs a cold frame several
    // times more: each method a landing runs is compiled optimised from its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DotLanded(Point point)
    {
        if (!RemoveDot(_points, point))
        {
            return;
        }

        // The window's frame probe reports landing frames apart.
        FrameProbe.Mark();
        _eatenCells?.Add(point.Location);
        point.PoolObject?.ReturnToPool();
        _payout.Dot(point.IsBig);
        if (_points.Count == 0)
        {
            _winStage();
        }
    }

    // Found by reference in the list's own array: the list's search asks each dot's Equals, and a
    // frame that starts with the dots out of the caches pays for every one of hundreds it touches.
    // The last dot then takes the landed one's place: nothing reads the stage's dots in an order, and
    // closing the gap wrote every later dot anew (with the collector's marks for each).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool RemoveDot(List<Point> points, Point point)
    {
        var dots = CollectionsMarshal.AsSpan(points);
        for (var i = 0; i < dots.Length; i++)
        {
            if (ReferenceEquals(dots[i], point))
            {
                var last = dots.Length - 1;
                dots[i] = dots[last];
                points.RemoveAt(last);
                return true;
            }
        }

        return false;
    }

    private void BonusLanded(Bonus bonus)
    {
        var kind = bonus.Type;
        if (kind == LifeKind)
        {
            _gainLife();
        }
        else if (kind == CrystalKind)
        {
            PlayerData.Crystals++;
            _controller.ShowScored("+1", bonus.Transform.Position, TextSize, _crystalTemplate);
            PlayerData.CollectCrystals++;
            ActionController.RaiseCrystalsChanged(PlayerData.Crystals, 1, "LevelBonus");
        }
        else
        {
            ShowGain(_payout.Fruit(kind), bonus.Transform.Position);
        }

        bonus.PoolObject?.ReturnToPool();
    }

    // A mode that pays nothing for a thing shows nothing for it.
    private void ShowGain(int gain, Vector3 at)
    {
        if (gain != 0)
        {
            _controller.ShowScored(GainText(gain), at, TextSize, ScoreTemplate);
        }
    }

    private static string GainText(int gain)
    {
        lock (GainTexts)
        {
            if (!GainTexts.TryGetValue(gain, out var text))
            {
                text = "+" + gain.ToString(CultureInfo.InvariantCulture);
                GainTexts.Add(gain, text);
            }

            return text;
        }
    }
}
