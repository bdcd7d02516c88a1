/*
 * Turns engine callbacks into "Tag.Callback" strings in call order, so that tests can compare a
 * whole sequence at once.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Callbacks that arrive before a test assigns the shared list go into this private one and
    /// stay out of the test's journal.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "r";

    public Action<Recorder>? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add(Tag + ".Awake");

    protected override void OnEnable() => Journal.Add(Tag + ".OnEnable");

    protected override void Start() => Journal.Add(Tag + ".Start");

    protected override void FixedUpdate() => Journal.Add(Tag + ".FixedUpdate");

    protected override void Update()
    {
        Journal.Add(Tag + ".Update");
        // The entry is written first, so whatever the hook logs comes after this behaviour's own
        // Update.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Tag + ".LateUpdate");

    protected override void OnDisable() => Journal.Add(Tag + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");
}
