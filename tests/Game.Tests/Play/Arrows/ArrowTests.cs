/*
 * Drives arrows with simulated taps on a headless host and checks how they turn, report and
 * refuse. The constructor builds the spawners and camera, then hooks the static log and tap
 * events, so _log and _taps gather what an arrow does while a test runs. MakeArrow takes an arrow
 * from the spawner and sets it under the screen centre, where the taps aim. Dispose unhooks both
 * handlers, as static events would otherwise keep them after the test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Gestures;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Events;
using Game.Play.Arrows;
using Game.Play.Maze;

namespace Game.Tests.Play.Arrows;

public sealed class ArrowTests : IDisposable
{
    private readonly HeadlessHost _host = new(200, 200);
    private readonly List<string> _log = [];
    private readonly List<Arrow> _taps = [];
    private readonly Action<LogLevel, string> _onLog;
    private readonly Action<Arrow> _onTap;
    private readonly Camera _camera;

    public ArrowTests()
    {
        MazePrefabs.BuildSpawners();
        _camera = new SceneObject("Camera").AddComponent<Camera>();

        // 20 pixels per unit: the screen centre (100, 100) is the world origin.
        _camera.OrthographicSize = 5f;
        // The delegate is kept in a field because Dispose must remove the very one that was added.
        _onLog = (_, message) => _log.Add(message);
        _onTap = _taps.Add;
        Log.MessageLogged += _onLog;
        ActionController.ArrowTap += _onTap;
    }

    public void Dispose()
    {
        Log.MessageLogged -= _onLog;
        ActionController.ArrowTap -= _onTap;
        _host.Dispose();
    }

    [Fact]
    public void ATapOnTheArrowTurnsItToItsNextDirectionAndIsReported()
    {
        var arrow = MakeArrow([Vector3Int.right, Vector3Int.up, Vector3Int.left, Vector3Int.down]);
        Assert.Equal(0f, arrow.Transform.LocalEulerAngles.Z, 3);

        var angles = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _host.Tap(new Vector2(104, 96));
            angles.Add(Normalised(arrow.Transform.LocalEulerAngles.Z));
        }

        // A three-quarter turn may read as -90, so angles are brought into 0 to 360 first: (-90 %
        // 360 + 360) % 360 = 270.
        Assert.Equal([90f, 180f, 270f, 0f], angles.Select(a => MathF.Round(a)));
        Assert.Equal(4, _taps.Count);
        Assert.Equal(Vector3Int.right, arrow.Direction);
        Assert.Contains("init", _log);
        Assert.Contains("tap", _log);
        Assert.Contains("finger", _log);
        Assert.Contains("True", _log);
    }

    [Fact]
    public void TapsOutsideTheArrowOrStartedOverTheInterfaceDoNotCount()
    {
        var arrow = MakeArrow([Vector3Int.right, Vector3Int.up]);
        // At 20 pixels per unit, x = 150 lies 2.5 units right of the arrow.
        _host.Tap(new Vector2(150, 100));
        Assert.Contains("False", _log);

        // This tap hits the arrow squarely, so only the interface rule can refuse it.
        TouchGestures.Current.IsOverGui = _ => true;
        _host.Tap(new Vector2(100, 100));

        Assert.Contains("StartedOverGui", _log);
        Assert.Empty(_taps);
        Assert.Equal(0, arrow.DirectionIndex);
    }

    [Fact]
    public void BlockedArrowsIgnoreTapsAndSleepingArrowsStopListening()
    {
        var arrow = MakeArrow([Vector3Int.right, Vector3Int.up]);
        ActionController.RaiseBlockArrows(true);
        _host.Tap(new Vector2(100, 100));
        Assert.Empty(_taps);
        Assert.False(arrow.m_Collider!.Enabled);

        ActionController.RaiseBlockArrows(false);
        ArrowSpawner.Instance.ReturnAll();
        Assert.Contains("Sleep", _log);
        // A listening arrow would turn its collider off here, as it did above; the collider
        // staying enabled shows that the pooled arrow no longer hears the event.
        ActionController.RaiseBlockArrows(true);
        Assert.True(arrow.m_Collider.Enabled);
        _host.Tap(new Vector2(100, 100));
        Assert.Empty(_taps);
    }

    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private Arrow MakeArrow(IReadOnlyList<Vector3Int> directions)
    {
        var arrow = ArrowSpawner.Instance.Get(new ArrowInfo(_camera, Vector3Int.zero, directions))!;
        arrow.Transform.Position = new Vector3(0f, 0f, -1f);
        return arrow;
    }
}
