using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics2D;
using Engine.Runtime;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Physics2D;

public class Physics2DWorldTests
{
    [Fact]
    public void EnterStayAndExitAreReportedToBothObjectsEachStep()
    {
        using var host = new HeadlessHost();
        var a = MakeBody("a", new Vector2(0, 0), 0.5f);
        var b = MakeBody("b", new Vector2(3, 0), 0.5f);

        host.Step();
        Assert.Empty(a.Log);

        // The radii add up to 1, so centres 0.9 apart overlap.
        b.Transform.Position = new Vector3(0.9f, 0, 0);
        Step(host);
        Assert.Equal(["enter b"], a.Log);
        Assert.Equal(["enter a"], b.Log);

        Step(host);
        Step(host);
        Assert.Equal(["enter b", "stay b", "stay b"], a.Log);

        // The centres are now 1.0 apart, exactly the sum of the radii: circles that only touch do
        // not overlap, so the contact ends.
        b.Transform.Position = new Vector3(1.0f, 0, 0);
        Step(host);
        Assert.Equal("exit b", a.Log[^1]);
        Assert.Equal("exit a", b.Log[^1]);
    }

    [Fact]
    public void SwitchingAColliderOffOrDeactivatingItsObjectEndsItsOverlaps()
    {
        using var host = new HeadlessHost();
        var hero = MakeBody("hero", Vector2.Zero, 0.5f);
        var dot = MakeBody("dot", new Vector2(0.2f, 0), 0.1f);
        var ghost = MakeBody("ghost", new Vector2(-0.2f, 0), 0.3f);
        Step(host);
        Assert.Equal(["enter dot", "enter ghost"], Sorted(hero.Log));

        dot.SceneObject.GetComponent<CircleCollider2D>()!.Enabled = false;
        ghost.SceneObject.SetActive(false);
        Step(host);
        // The first two entries are the enters, so what is left must be the two exits and no stay.
        Assert.Equal(["exit dot", "exit ghost"], Sorted(hero.Log.Skip(2)));

        // The switched-off side keeps hearing nothing; switched on again, the overlap starts afresh.
        Assert.DoesNotContain("exit hero", ghost.Log);
        dot.SceneObject.GetComponent<CircleCollider2D>()!.Enabled = true;
        Step(host);
        Assert.Equal("enter dot", hero.Log[^1]);
    }

    [Fact]
    public void ARadiusSetAtRunTimeAndTheObjectsScaleDecideTheReach()
    {
        using var host = new HeadlessHost();
        var hero = MakeBody("hero", Vector2.Zero, 0.2f);
        var dot = MakeBody("dot", new Vector2(0.6f, 0), 0.2f);
        Step(host);
        Assert.Empty(hero.Log);

        // The reach grows to 0.3 + 0.2 = 0.5, still short of the 0.6 between the centres.
        hero.SceneObject.GetComponent<CircleCollider2D>()!.Radius = 0.3f;
        Step(host);
        Assert.Empty(hero.Log);

        // Doubling the scale makes the dot's world radius 0.4, and 0.3 + 0.4 = 0.7 passes 0.6.
        dot.Transform.LocalScale = new Vector3(2, 2, 1);
        var collider = dot.SceneObject.GetComponent<CircleCollider2D>()!;
        Assert.Equal(0.4f, collider.WorldRadius, 5);
        Assert.Equal(new Bounds(new Vector3(0.6f, 0, 0), new Vector3(0.4f, 0.4f, 0)), collider.Bounds);
        Step(host);
        Assert.Equal(["enter dot"], hero.Log);
    }

    [Fact]
    public void CollidersOnOneObjectNeverMeetAndPairsAcrossGridCellsAreReportedOnce()
    {
        using var host = new HeadlessHost();
        var world = EngineRuntime.System<Physics2DWorld>();
        // Cells far smaller than the circles: the big one is 3 across and spans about twelve cells
        // each way, so a pair shares many cells and must still be reported once.
        world.CellSize = 0.25f;
        var big = MakeBody("big", Vector2.Zero, 1.5f);
        // Concentric with the first collider, so the two overlap but must not count as a pair.
        big.SceneObject.AddComponent<CircleCollider2D>().Radius = 1f;
        var small = MakeBody("small", new Vector2(1f, 1f), 0.5f);

        Step(host);

        // The centres are about 1.41 apart, and both reaches, 1.5 + 0.5 and 1 + 0.5, pass that:
        // each of big's colliders makes its own pair with small.
        Assert.Equal(["enter small", "enter small"], big.Log);
        Assert.Equal(["enter big", "enter big"], small.Log);
        Assert.Equal(2, world.OverlapCount);
    }

    [Fact]
    public void ManyRestingCollidersFindOnlyTheirRealNeighbours()
    {
        using var host = new HeadlessHost();
        var dots = new List<TriggerLog>();
        // The 300 dots stand one unit apart and reach only 0.2 + 0.2 = 0.4, so no dot touches
        // another.
        for (var x = 0; x < 20; x++)
        {
            for (var y = 0; y < 15; y++)
            {
                dots.Add(MakeBody($"dot {x} {y}", new Vector2(x, y), 0.2f));
            }
        }

        // Midway between two dots of row 7, 0.5 from each and within 0.4 + 0.2 = 0.6; the next
        // nearest, such as dot 4 6, are about 1.12 away.
        var hero = MakeBody("hero", new Vector2(4.5f, 7f), 0.4f);
        Step(host);

        Assert.Equal(["enter dot 4 7", "enter dot 5 7"], Sorted(hero.Log));
        Assert.Equal(2, EngineRuntime.System<Physics2DWorld>().OverlapCount);
    }

    [Fact]
    public void StaticCollidersOnlyMeetMovers()
    {
        using var host = new HeadlessHost();
        var dot = MakeBody("dot", Vector2.Zero, 0.3f);
        var other = MakeBody("other", new Vector2(0.2f, 0f), 0.3f);
        // Set before the first step, so no step sees these two as movers although they overlap
        // (0.2 apart, reach 0.6).
        dot.SceneObject.GetComponent<CircleCollider2D>()!.IsStatic = true;
        other.SceneObject.GetComponent<CircleCollider2D>()!.IsStatic = true;
        var hero = MakeBody("hero", new Vector2(-0.2f, 0f), 0.3f);

        Step(host);

        Assert.DoesNotContain(dot.Log, e => e.Contains("other", StringComparison.Ordinal));
        Assert.Equal(["enter dot", "enter other"], Sorted(hero.Log));
        Assert.Equal(["enter hero"], dot.Log);
        Assert.Equal(2, EngineRuntime.System<Physics2DWorld>().OverlapCount);
    }

    /// <summary>
    /// A resting collider, or a quiet mover that has lain still for some steps (a ghost waiting in
    /// its house), is met again as soon as anything that decides where its circle lies changes.
    /// </summary>
    [Theory]
    [InlineData("moved", true)]
    [InlineData("parent moved", true)]
    [InlineData("scaled", true)]
    [InlineData("radius", true)]
    [InlineData("offset", true)]
    [InlineData("became a mover and moved", true)]
    [InlineData("glided", true)]
    [InlineData("glided", false)]
    [InlineData("moved", false)]
    [InlineData("parent moved", false)]
    [InlineData("parent scaled", false)]
    [InlineData("radius", false)]
    [InlineData("offset", false)]
    [InlineData("hero moved", false)]
    public void ARestingColliderIsFoundWhereverAChangeTakesIt(string change, bool resting)
    {
        using var host = new HeadlessHost();
        var hero = MakeBody("hero", Vector2.Zero, 0.3f);
        var holder = new SceneObject("holder");
        var dot = new SceneObject("dot");
        dot.Transform.SetParent(holder.Transform);
        dot.Transform.Position = new Vector3(3f, 0f, 0f);
        var collider = dot.AddComponent<CircleCollider2D>();
        collider.Radius = 0.3f;
        collider.IsStatic = resting;
        Step(host);
        Step(host);
        Assert.Empty(hero.Log);

        switch (change)
        {
            case "moved":
                dot.Transform.Position = new Vector3(0.4f, 0f, 0f);
                break;
            case "parent moved":
                holder.Transform.Position = new Vector3(-2.6f, 0f, 0f);
                break;
            case "scaled":
                dot.Transform.LocalScale = new Vector3(10f, 10f, 1f);
                break;
            case "parent scaled":
                holder.Transform.LocalScale = new Vector3(10f, 10f, 1f);
                dot.Transform.LocalPosition = new Vector3(0.2f, 0f, 0f);
                break;
            case "radius":
                collider.Radius = 2.9f;
                break;
            case "offset":
                collider.Offset = new Vector2(-2.6f, 0f);
                break;
            case "hero moved":
                hero.Transform.Position = new Vector3(2.6f, 0f, 0f);
                break;
            case "glided":
                // A glide moves it in the frame's update, after that frame's step.
                dot.Transform.DoMove(new Vector3(0.4f, 0f, 0f), Time.FixedDeltaTime / 2f);
                Step(host);
                break;
            default:
                collider.IsStatic = false;
                Step(host);
                dot.Transform.Position = new Vector3(0.4f, 0f, 0f);
                break;
        }

        Step(host);
        Step(host);
        Assert.Equal(["enter dot", "stay dot"], hero.Log);
    }

    /// <summary>A mover that goes leaves the others at rest where they are: the hero keeps touching the ghost beside it.</summary>
    [Fact]
    public void AMoverThatGoesLeavesTheOthersAtRestWhereTheyAre()
    {
        using var host = new HeadlessHost();
        var hero = MakeBody("hero", Vector2.Zero, 0.3f);
        var far = Quiet("far ghost", 10f, resting: false);
        Quiet("ghost", 0.2f, resting: false);
        Quiet("dot", 20f, resting: true);
        Step(host);
        far.SetActive(false);
        Step(host);
        Step(host);
        Assert.Equal(["enter ghost", "stay ghost", "stay ghost"], hero.Log);
    }

    /// <summary>
    /// A quiet mover meets the listeners wherever they come among the colliders: a listening mover
    /// laid before or after it, a listening dot; quiet ones it passes by.
    /// </summary>
    [Theory]
    [InlineData("ghost hero", "enter ghost", "")]
    [InlineData("hero ghost", "enter ghost", "")]
    [InlineData("ghost dot", "", "enter ghost")]
    [InlineData("hero ghost dot other", "enter other,enter ghost,enter dot", "enter hero,enter ghost,enter other")]
    [InlineData("other ghost quiet hero", "enter other,enter ghost,enter quiet", "")]
    [InlineData("ghost dot other hero", "enter ghost,enter other,enter dot", "enter ghost,enter other,enter hero")]
    public void AQuietMoverMeetsTheListenersWhereverTheyComeInOrder(string laid, string heroHears, string dotHears)
    {
        using var host = new HeadlessHost();
        var logs = new Dictionary<string, TriggerLog>();
        var laidOut = new List<SceneObject>();
        var x = 10f;
        foreach (var name in laid.Split(' '))
        {
            // Each is laid away from the others; they all come together at the origin afterwards.
            x += 5f;
            if (name is "hero" or "dot")
            {
                logs[name] = MakeBody(name, new Vector2(x, 0f), 0.3f);
                logs[name].SceneObject.GetComponent<CircleCollider2D>()!.IsStatic = name == "dot";
                laidOut.Add(logs[name].SceneObject);
                continue;
            }

            laidOut.Add(Quiet(name, x, resting: false));
        }

        Step(host);
        for (var i = 0; i < laidOut.Count; i++)
        {
            laidOut[i].Transform.Position = new Vector3(0.01f * i, 0f, 0f);
        }

        Step(host);
        Assert.Equal(heroHears.Split(',', StringSplitOptions.RemoveEmptyEntries), logs.TryGetValue("hero", out var hero) ? hero.Log : []);
        Assert.Equal(dotHears.Split(',', StringSplitOptions.RemoveEmptyEntries), logs.TryGetValue("dot", out var dot) ? dot.Log : []);
    }

    /// <summary>
    /// A row of movers, each touching its neighbours, two in four of them listening: each listener
    /// hears just its neighbours begin and carry on, and two quiet neighbours are not kept as a
    /// contact, be the row short or long.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(40)]
    public void ARowOfMoversMeetsJustTheirNeighbours(int count)
    {
        using var host = new HeadlessHost();
        var row = new List<SceneObject>();
        var ears = new Dictionary<int, TriggerLog>();
        for (var i = 0; i < count; i++)
        {
            var one = new SceneObject($"m{i}");
            one.Transform.Position = new Vector3(i * 50f, 0f, 0f);
            one.AddComponent<CircleCollider2D>().Radius = 0.3f;
            if (i % 4 < 2)
            {
                ears[i] = one.AddComponent<TriggerLog>();
            }

            row.Add(one);
        }

        Step(host);
        for (var i = 0; i < count; i++)
        {
            row[i].Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
        }

        Step(host);
        Step(host);
        foreach (var (i, log) in ears)
        {
            var neighbours = new[] { i - 1, i + 1 }.Where(n => n >= 0 && n < count).ToList();
            Assert.Equal(Sorted(neighbours.Select(static n => $"enter m{n}")), Sorted(log.Log.Take(neighbours.Count)));
            Assert.Equal(Sorted(neighbours.Select(static n => $"stay m{n}")), Sorted(log.Log.Skip(neighbours.Count)));
        }

        var heard = Enumerable.Range(0, count - 1).Count(i => ears.ContainsKey(i) || ears.ContainsKey(i + 1));
        Assert.Equal(heard, EngineRuntime.System<Physics2DWorld>().OverlapCount);
    }

    /// <summary>
    /// A listener in a crowd (a hero in a heap of pickups) whose contacts go from a few to many and
    /// back over three steps hears every end, beginning and carrying on once, exits first.
    /// </summary>
    [Theory]
    [InlineData("0-2", "0-19", "5-24")]
    [InlineData("0-39", "0-2", "3-39")]
    [InlineData("0-16", "1-17", "0-16")]
    [InlineData("0-39", "24-39", "0-39")]
    public void AListenerInACrowdHearsEachContactOnce(string first, string second, string third)
    {
        using var host = new HeadlessHost();
        var hero = MakeBody("hero", Vector2.Zero, 0.5f);
        var crowd = new List<SceneObject>();
        for (var i = 0; i < 40; i++)
        {
            var one = new SceneObject($"c{i}");
            one.AddComponent<CircleCollider2D>().Radius = 0.1f;
            crowd.Add(one);
        }

        HashSet<int> Gather(string range)
        {
            var ends = range.Split('-');
            var touching = Enumerable.Range(int.Parse(ends[0], CultureInfo.InvariantCulture), int.Parse(ends[1], CultureInfo.InvariantCulture) - int.Parse(ends[0], CultureInfo.InvariantCulture) + 1).ToHashSet();
            for (var i = 0; i < crowd.Count; i++)
            {
                // Those in touch lie on a ring inside the hero's reach, the others far off.
                var angle = i * MathF.Tau / crowd.Count;
                var ring = touching.Contains(i) ? 0.3f : 30f;
                crowd[i].Transform.Position = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), 0f);
            }

            Step(host);
            return touching;
        }

        var was = Gather(first);
        foreach (var range in new[] { second, third })
        {
            hero.Log.Clear();
            var now = Gather(range);
            var exits = hero.Log.TakeWhile(static e => e.StartsWith("exit", StringComparison.Ordinal)).ToList();
            var rest = hero.Log.Skip(exits.Count).ToList();
            var enters = rest.TakeWhile(static e => e.StartsWith("enter", StringComparison.Ordinal)).ToList();
            var stays = rest.Skip(enters.Count).ToList();
            Assert.Equal(Names("exit", was.Except(now)), Sorted(exits));
            Assert.Equal(Names("enter", now.Except(was)), Sorted(enters));
            Assert.Equal(Names("stay", now.Intersect(was)), Sorted(stays));
            was = now;
        }

        static List<string> Names(string kind, IEnumerable<int> ids) => Sorted(ids.Select(i => $"{kind} c{i}"));
    }

    /// <summary>
    /// A resting collider that moves at every step (an eaten dot flying off) is met where it is at
    /// each step and left where it was, until it goes; the resting ones beside it stay where they lie,
    /// also after so many have moved that the grid is built again.
    /// </summary>
    [Fact]
    public void ARestingColliderThatKeepsMovingIsMetWhereItIsUntilItGoes()
    {
        using var host = new HeadlessHost();
        var hero = MakeBody("hero", Vector2.Zero, 0.3f);
        TriggerLog Resting(string name, float x)
        {
            var body = MakeBody(name, new Vector2(x, 0f), 0.3f);
            body.SceneObject.GetComponent<CircleCollider2D>()!.IsStatic = true;
            return body;
        }

        var flier = Resting("flier", 5f);
        var row = new List<TriggerLog>();
        for (var i = 0; i < 4; i++)
        {
            row.Add(Resting($"dot{i}", 10f + (i * 2f)));
        }

        Step(host);
        for (var x = 5f; x >= -5f; x -= 0.5f)
        {
            flier.Transform.Position = new Vector3(x, 0f, 0f);
            Step(host);
        }

        flier.Transform.Position = new Vector3(0.2f, 0f, 0f);
        Step(host);
        flier.Transform.Position = Vector3.Zero;
        flier.SceneObject.GetComponent<CircleCollider2D>()!.Enabled = false;
        Step(host);
        Assert.Equal(["enter flier", "stay flier", "stay flier", "exit flier", "enter flier", "exit flier"], hero.Log);

        // Three of the row fly a step too: more than half of the grid has moved, and it is built again.
        for (var i = 0; i < 3; i++)
        {
            row[i].Transform.Position = new Vector3(20f + (i * 2f), 0f, 0f);
        }

        Step(host);
        hero.Log.Clear();
        foreach (var x in (float[])[20f, 22f, 24f, 16f])
        {
            hero.Transform.Position = new Vector3(x, 0f, 0f);
            Step(host);
        }

        Assert.Equal(["enter dot0", "exit dot0", "enter dot1", "exit dot1", "enter dot2", "exit dot2", "enter dot3"], hero.Log);
    }

    [Fact]
    public void ContactsNobodyHearsAreNotKeptAndANewListenerHearsThemBegin()
    {
        using var host = new HeadlessHost();
        var world = EngineRuntime.System<Physics2DWorld>();
        var ghost = Quiet("ghost", 0f, resting: false);
        Quiet("other ghost", 0.2f, resting: false);
        var dot = Quiet("dot", -0.2f, resting: true);
        Step(host);
        Assert.Equal(0, world.OverlapCount);

        var ghostEars = ghost.AddComponent<TriggerLog>();
        Step(host);
        Assert.Equal(["enter dot", "enter other ghost"], Sorted(ghostEars.Log));

        ghost.SetActive(false);
        var dotEars = dot.AddComponent<TriggerLog>();
        Step(host);
        Step(host);
        // The ghost's contact with the dot was kept while the ghost listened, so its end is heard too.
        Assert.Equal(["exit ghost", "enter other ghost", "stay other ghost"], dotEars.Log);
        Assert.Equal(1, world.OverlapCount);
    }

    /// <summary>
    /// A row of resting dots, some of them eaten (their colliders switched off) while the hero sits
    /// on them: a few are struck from the grid, most make it be built again; either way the hero
    /// meets the eaten ones no more and every other dot of the row as it walks it and back.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void EatenRestingCollidersAreLeftAndTheOthersStillMet(int eaten)
    {
        using var host = new HeadlessHost();
        var dots = new List<TriggerLog>();
        for (var i = 0; i < 10; i++)
        {
            var dot = MakeBody($"dot{i}", new Vector2(i * 2f, 0f), 0.3f);
            dot.SceneObject.GetComponent<CircleCollider2D>()!.IsStatic = true;
            dots.Add(dot);
        }

        var hero = MakeBody("hero", new Vector2(-10f, 0f), 0.3f);
        Step(host);
        for (var i = 0; i < eaten; i++)
        {
            hero.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            Step(host);
            dots[i].SceneObject.GetComponent<CircleCollider2D>()!.Enabled = false;
        }

        // On along the row and back again over the eaten ones.
        for (var i = eaten; i < 10; i++)
        {
            hero.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            Step(host);
        }

        for (var i = 8; i >= 0; i--)
        {
            hero.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            Step(host);
        }

        var met = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            met.Add($"enter dot{i}");
        }

        for (var i = 8; i >= eaten; i--)
        {
            met.Add($"enter dot{i}");
        }

        Assert.Equal(met, hero.Log.Where(static e => e.StartsWith("enter", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Resting colliders and movers go in turn (the last one laid taking the place of the one gone,
    /// or not); then the movers left all step onto a listening dot, which hears each of them once,
    /// in the order they keep among the colliders.
    /// </summary>
    [Theory]
    [InlineData("rest1", "enter m0,enter m1,enter m2,enter m3")]
    [InlineData("m1", "enter m0,enter m2,enter m3")]
    [InlineData("m3", "enter m0,enter m1,enter m2")]
    [InlineData("rest1 m0", "enter m3,enter m1,enter m2")]
    [InlineData("m2 rest0", "enter m0,enter m3,enter m1")]
    public void MoversAndRestingCollidersThatGoLeaveTheOthersMetInOrder(string leaving, string expected)
    {
        using var host = new HeadlessHost();
        var dot = MakeBody("dot", new Vector2(50f, 0f), 0.3f);
        dot.SceneObject.GetComponent<CircleCollider2D>()!.IsStatic = true;
        var bodies = new Dictionary<string, TriggerLog>();
        for (var i = 0; i < 4; i++)
        {
            bodies[$"m{i}"] = MakeBody($"m{i}", new Vector2(-10f - i, 0f), 0.3f);
            var rest = MakeBody($"rest{i}", new Vector2(20f + (i * 2f), 0f), 0.3f);
            rest.SceneObject.GetComponent<CircleCollider2D>()!.IsStatic = true;
            bodies[$"rest{i}"] = rest;
        }

        Step(host);
        foreach (var name in leaving.Split(' '))
        {
            bodies[name].SceneObject.GetComponent<CircleCollider2D>()!.Enabled = false;
            Step(host);
        }

        for (var i = 0; i < 4; i++)
        {
            bodies[$"m{i}"].Transform.Position = new Vector3(50f, 0f, 0f);
        }

        Step(host);
        Assert.Equal(expected.Split(','), dot.Log);
    }

    /// <summary>
    /// A resting dot and an object of two resting colliders, one of them switched off, both move into
    /// the hero in one step, the dot first: the hero meets the two left in the order they were laid.
    /// </summary>
    [Fact]
    public void RestingCollidersThatMoveInOneStepAreMetInTheOrderTheyWereLaid()
    {
        using var host = new HeadlessHost();
        var hero = MakeBody("hero", Vector2.Zero, 0.5f);
        var lone = MakeBody("lone", new Vector2(20f, 0f), 0.2f);
        lone.SceneObject.GetComponent<CircleCollider2D>()!.IsStatic = true;
        var pair = new SceneObject("pair");
        pair.Transform.Position = new Vector3(10f, 0f, 0f);
        var first = pair.AddComponent<CircleCollider2D>();
        var second = pair.AddComponent<CircleCollider2D>();
        first.IsStatic = second.IsStatic = true;
        first.Radius = second.Radius = 0.2f;
        second.Offset = new Vector2(0.1f, 0f);
        for (var i = 0; i < 6; i++)
        {
            // Enough dots stay put that the grid is not built again when the three leave it.
            var spare = MakeBody($"spare{i}", new Vector2(30f + i, 0f), 0.2f);
            spare.SceneObject.GetComponent<CircleCollider2D>()!.IsStatic = true;
        }

        Step(host);

        // The pair's first collider goes before the lone dot moves, and the pair moves after it.
        first.Enabled = false;
        Step(host);
        lone.Transform.Position = new Vector3(0.1f, 0f, 0f);
        pair.Transform.Position = new Vector3(-0.1f, 0f, 0f);
        Step(host);
        Step(host);
        Assert.Equal(["enter lone", "enter pair", "stay lone", "stay pair"], hero.Log);
    }

    /// <summary>
    /// The frame is exactly one fixed step long, so each call brings one round of trigger events.
    /// </summary>
    private static void Step(HeadlessHost host) => host.Step(Time.FixedDeltaTime);

    /// <summary>
    /// Ordinal sorting keeps the assertions independent of the order in which pairs are reported
    /// within a step.
    /// </summary>
    private static List<string> Sorted(IEnumerable<string> log) => [.. log.Order(StringComparer.Ordinal)];

    private static TriggerLog MakeBody(string name, Vector2 position, float radius) => TriggerLog.Make(name, null, position, radius);

    // A body with a circle of 0.3 and nobody to hear its contacts.
    private static SceneObject Quiet(string name, float x, bool resting)
    {
        var body = new SceneObject(name);
        body.Transform.Position = new Vector3(x, 0f, 0f);
        var collider = body.AddComponent<CircleCollider2D>();
        collider.Radius = 0.3f;
        collider.IsStatic = resting;
        return body;
    }
}
