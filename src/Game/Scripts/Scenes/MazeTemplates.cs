using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The templates of the maze's movers, as the spawners of a game scene hold them: pictures from
/// <see cref="MazeArt"/>, a circle trigger each, and the behaviour. One maze cell is one world unit.
/// </summary>
public static class MazeTemplates
{
    /// <summary>How near a dot or bonus must come to the hero's centre to be eaten (before the magnet upgrade).</summary>
    public const float GlimboEatRadius = 0.3f;

    public const float GhostRadius = 0.3f;

    public const float DotRadius = 0.1f;

    public const float BonusRadius = 0.3f;

    /// <summary>The bonus kinds: twenty fruits, the crystal and the life.</summary>
    public const int BonusKinds = 22;

    private const float ItemFramesPerSecond = 6f;

    public static Template Glimbo() => new("Glimbo", static root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayers.Characters;
        renderer.SortingOrder = 1;
        var moving = root.AddComponent<Moving>();
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = GlimboEatRadius;
        var glimbo = root.AddComponent<Glimbo>();
        var art = MazeArt.Hero;
        glimbo.m_MoveSprites = [.. art.Move];
        glimbo.m_EatDotsSprites = [.. art.Eat];
        glimbo.m_DeadSprite = art.Dead;
        glimbo.m_SpriteRenderer = renderer;
        glimbo.m_Moving = moving;
        glimbo.m_EatCollider = collider;
    });

    /// <summary>A ghost of kind <paramref name="kind"/> (1 to 4) with its six states.</summary>
    public static GhostTemplate Ghost(int kind, Template sleepMark)
    {
        var type = new GhostType(kind, "Ghost" + kind.ToString(CultureInfo.InvariantCulture));
        var prefab = new Template(type.Name, root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.SortingLayer = SortingLayers.Characters;
            var moving = root.AddComponent<Moving>();
            root.AddComponent<CircleCollider2D>().Radius = GhostRadius;
            var ghost = root.AddComponent<Ghost>();
            var art = MazeArt.Ghosts[kind - 1];
            ghost.m_Type = type;
            ghost.m_Moving = moving;
            ghost.m_SpriteRenderer = renderer;
            ghost.m_SplashSprite = art.Splash;
            ghost.m_GhostSprites = [.. art.Poses];
            ghost.m_ChaseSprites = [.. art.Chase];
            ghost.m_States =
            [
                new GhostChaseState(),
                new GhostScatterState(),
                new GhostFrightenedState(),
                new GhostDeadState(),
                new GhostSleepState { m_PopUpZ = sleepMark },
                new GhostStopState(),
            ];
        });
        return new GhostTemplate(type, prefab);
    }

    /// <summary>The sleep mark that rises from a sleeping ghost.</summary>
    public static Template SleepMark() => new("PopUpZ", static root =>
    {
        var text = root.AddComponent<TextRenderer>();
        text.Text = "z";
        text.Size = 0.45f;
        text.Color = new Color(0.85f, 0.9f, 1f);
        text.Alpha = 0f;
        text.SortingLayer = SortingLayers.Effects;
        root.AddComponent<PopUpZ>().m_Text = text;
    });

    /// <summary>A dot: its own trigger is eaten through, and its child's outlives the eating for the hero's chomp.</summary>
    public static Template Dot() => new("Point", static root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = MazeArt.Dot;
        renderer.SortingLayer = SortingLayers.Items;
        root.AddComponent<CircleCollider2D>().Radius = DotRadius;
        root.CreateChild("Eaten", Vector3.Zero).AddComponent<CircleCollider2D>().Radius = DotRadius;
        var point = root.AddComponent<Point>();
        point.m_SpriteRenderer = renderer;
        point.m_PointsSprites.Add(MazeArt.Dot);
    });

    /// <summary>One template per bonus kind, 1 to 22.</summary>
    public static List<BonusTemplate> Bonuses()
    {
        var templates = new List<BonusTemplate>(BonusKinds);
        for (var kind = 1; kind <= BonusKinds; kind++)
        {
            templates.Add(new BonusTemplate(kind, Bonus(kind)));
        }

        return templates;
    }

    public static Template Bonus(int kind) => new("Bonus" + kind.ToString(CultureInfo.InvariantCulture), root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = MazeArt.BonusSprite(kind);
        renderer.SortingLayer = SortingLayers.Items;
        renderer.SortingOrder = 1;
        root.AddComponent<CircleCollider2D>().Radius = BonusRadius;
        root.AddComponent<Bonus>().m_Type = kind;
        var frames = kind switch
        {
            21 => MazeArt.CrystalFrames,
            22 => MazeArt.LifeFrames,
            _ => null,
        };
        if (frames is not null)
        {
            var animator = root.AddComponent<SpriteAnimator>();
            animator.Frames = frames;
            animator.FramesPerSecond = ItemFramesPerSecond;
        }
    });

    public static Template Arrow() => new("Arrow", static root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = MazeArt.Arrow;
        renderer.SortingLayer = SortingLayers.Items;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.45f;
        root.AddComponent<Arrow>().m_Collider = collider;
    });
}
