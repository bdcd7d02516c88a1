using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Runtime;
using Engine.Timing;

namespace Engine.Tests.Physics2D;

/// <summary>
/// A hero at the origin (radius 0.5) and bodies a, b and c of radius 0.1; "a" in a script stands
/// beside the hero (overlapping), "-" away from it. Each step is one fixed step.
/// </summary>
public sealed class TriggerEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public enum Leave
    {
        ObjectDestroyed,
        ColliderDestroyed,
        ColliderSwitchedOff,
        ObjectDeactivated,
        ParentDeactivated,
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Where a, b and c stand in the step before and in the step itself; the hero hears exits, then enters, then stays.</summary>
    [Theory]
    [InlineData("a--", "ab-", "enter b,stay a")]
    [InlineData("a--", "-b-", "exit a,enter b")]
    [InlineData("ab-", "-bc", "exit a,enter c,stay b")]
    [InlineData("-bc", "ab-", "exit c,enter a,stay b")]
    [InlineData("abc", "abc", "stay a,stay b,stay c")]
    [InlineData("abc", "---", "exit a,exit b,exit c")]
    public void OneStepTellsExitsThenEntersThenStays(string before, string after, string expected)
    {
        var hero = TriggerLog.Make("hero", null, Vector2.Zero, 0.5f);
        var bodies = new[] { TriggerLog.Make("a", null, Far, 0.1f), TriggerLog.Make("b", null, Far, 0.1f), TriggerLog.Make("c", null, Far, 0.1f) };
        Place(bodies, before);
        Step();
        hero.Log.Clear();

        Place(bodies, after);
        Step();

        Assert.Equal(expected, string.Join(',', KindsInOrder(hero.Log)));
    }

    /// <summary>
    /// The survivor hears one exit in the next step and then nothing; the side that left hears it too
    /// only while its listener still runs (its collider alone was switched off).
    /// </summary>
    [Theory]
    [InlineData(Leave.ObjectDestroyed, false)]
    [InlineData(Leave.ColliderDestroyed, false)]
    [InlineData(Leave.ColliderSwitchedOff, true)]
    [InlineData(Leave.ObjectDeactivated, false)]
    [InlineData(Leave.ParentDeactivated, false)]
    public void TheSurvivorHearsOneExitWhenTheOtherColliderGoes(Leave leave, bool leaverHearsExit)
    {
        var hero = TriggerLog.Make("hero", null, Vector2.Zero, 0.5f);
        var holder = new SceneObject("holder");
        var ghost = TriggerLog.Make("ghost", holder.Transform, new Vector2(0.3f, 0f), 0.2f);
        Step();
        hero.Log.Clear();
        ghost.Log.Clear();

        var collider = ghost.SceneObject.GetComponent<CircleCollider2D>()!;
        switch (leave)
        {
            case Leave.ObjectDestroyed:
                SceneObject.Destroy(ghost.SceneObject);
                break;
            case Leave.ColliderDestroyed:
                Component.Destroy(collider);
                break;
            case Leave.ColliderSwitchedOff:
                collider.Enabled = false;
                break;
            case Leave.ObjectDeactivated:
                ghost.SceneObject.SetActive(false);
                break;
            default:
                holder.SetActive(false);
                break;
        }

        // The step in the frame the destroy is asked for still sees the ghost; a destroy takes effect at the frame's end.
        if (leave is Leave.ObjectDestroyed or Leave.ColliderDestroyed)
        {
            Step();
            Assert.Equal(["stay ghost"], hero.Log);
            hero.Log.Clear();
            ghost.Log.Clear();
        }

        Step();
        Step();

        Assert.Equal(["exit ghost"], hero.Log);
        Assert.Equal(leaverHearsExit ? ["exit hero"] : [], ghost.Log);
        Assert.Equal(0, EngineRuntime.System<Physics2DWorld>().OverlapCount);
    }

    /// <summary>
    /// A kept hero over a kept companion and a dot of the old scene: across the load the companion
    /// stays touching, the old dot is forgotten without a word, and the new scene's dot is entered.
    /// </summary>
    [Fact]
    public void AKeptListenerCarriesOnAcrossASceneLoad()
    {
        SceneManager.Register("trigger-old", () => TriggerLog.Make("old dot", null, new Vector2(-0.3f, 0f), 0.1f));
        SceneManager.Register("trigger-new", () => TriggerLog.Make("new dot", null, new Vector2(0f, 0.3f), 0.1f));
        _host.LoadScene("trigger-old");
        var hero = TriggerLog.Make("hero", null, Vector2.Zero, 0.5f);
        var companion = TriggerLog.Make("companion", null, new Vector2(0.3f, 0f), 0.1f);
        SceneObject.DontDestroyOnLoad(hero.SceneObject);
        SceneObject.DontDestroyOnLoad(companion.SceneObject);
        Step();
        Assert.Equal(["enter companion", "enter old dot"], Sorted(hero.Log));
        hero.Log.Clear();
        companion.Log.Clear();

        // The frame that asks for the load still steps in the old scene.
        SceneManager.LoadScene("trigger-new");
        Step();
        Assert.Equal(["stay companion", "stay old dot"], Sorted(hero.Log));
        hero.Log.Clear();
        Step();

        Assert.Equal(["enter new dot", "stay companion"], Sorted(hero.Log));
        Assert.Equal(["stay hero", "stay hero"], companion.Log);
    }

    private static Vector2 Far => new(50f, 50f);

    private void Step() => _host.Step(Time.FixedDeltaTime);

    private static void Place(TriggerLog[] bodies, string where)
    {
        for (var i = 0; i < bodies.Length; i++)
        {
            var near = new Vector2(0.3f * MathF.Cos(i * 2f), 0.3f * MathF.Sin(i * 2f));
            bodies[i].Transform.Position = new Vector3(where[i] == '-' ? Far + new Vector2(i * 5f, 0f) : near, 0f);
        }
    }

    /// <summary>The log with each run of one kind sorted by name: the order of kinds counts, not the order within one.</summary>
    private static List<string> KindsInOrder(List<string> log)
    {
        var result = new List<string>();
        var run = new List<string>();
        for (var i = 0; i <= log.Count; i++)
        {
            if (i == log.Count || (run.Count > 0 && Kind(run[0]) != Kind(log[i])))
            {
                result.AddRange(Sorted(run));
                run.Clear();
            }

            if (i < log.Count)
            {
                run.Add(log[i]);
            }
        }

        return result;
    }

    private static string Kind(string entry) => entry[..entry.IndexOf(' ', StringComparison.Ordinal)];

    private static List<string> Sorted(IEnumerable<string> log) => [.. log.Order(StringComparer.Ordinal)];
}
