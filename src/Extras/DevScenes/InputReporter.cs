/*
 * Walks the frame's input events in order, pairing each pointer release with the last press, and
 * counts and logs what it finds.
 */
using System.Globalization;
using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Diagnostics;

namespace Extras.DevScenes;

/// <summary>Logs the drags and back-key presses it sees, so that a run under test can show its input arrived.</summary>
public sealed class InputReporter : Behaviour
{
    private const float DragThreshold = 20f;
    /// <summary>
    /// Kept in a field because press and release may come in different frames.
    /// </summary>
    private Vector2 _downAt;

    public int Drags { get; private set; }

    public int BackPresses { get; private set; }

    protected override void Update()
    {
        var events = Input.Events;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.PointerDown)
            {
                _downAt = e.Position;
            }
            else if (e.Kind == InputEventKind.PointerUp && Vector2.Distance(_downAt, e.Position) >= DragThreshold)
            {
                // Distance is straight from press to release: exactly 20 counts, while a long path
                // that ends near its start does not.
                Drags++;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Drag from ({_downAt.X:0}, {_downAt.Y:0}) to ({e.Position.X:0}, {e.Position.Y:0})"));
            }
        }

        if (Input.BackPressed)
        {
            BackPresses++;
            Log.Info("Back key pressed");
        }
    }
}
