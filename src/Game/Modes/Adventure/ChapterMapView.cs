using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Events;
using Game.Play.Hero;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Adventure;

/// <summary>
/// The chapter map over a stage: drawn with the hero's marker when a stage loads, opened on request
/// (play pauses without its pause dialog, the stage is hidden and the view can be dragged over the
/// map) and closed again into exactly the state it found.
/// </summary>
/// <remarks>
/// The marker is a hero of the heroes' pool; a rebuilt stage returns it with the heroes, so opening
/// makes it again when the map holds only its three tile maps.
/// </remarks>
public sealed class ChapterMapView
{
    private const int TileMaps = 3;

    private readonly AdventureGameController _controller;
    private readonly AdventureCamera _camera;
    private readonly Action _listen;
    private readonly Action _stopListening;
    private readonly Action _open;
    private readonly Action _close;
    private bool _pausedBeforeMap;
    private bool _listeningBeforeMap;

    /// <summary><paramref name="listen"/> and <paramref name="stopListening"/> switch the stage's contacts and swipes.</summary>
    public ChapterMapView(AdventureGameController controller, AdventureCamera camera, Action listen, Action stopListening)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _listen = listen ?? throw new ArgumentNullException(nameof(listen));
        _stopListening = stopListening ?? throw new ArgumentNullException(nameof(stopListening));
        _open = Open;
        _close = Close;
    }

    /// <summary>True while the map is shown.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Whether the stage's contacts and swipes are listened to; the map gives this back when it closes.</summary>
    public bool Listening { get; set; }

    /// <summary>The in-game screen's map buttons open and close the map from now on (once, however often a stage loads).</summary>
    public void HearRequests()
    {
        StopHearingRequests();
        ActionController.OpenMap += _open;
        ActionController.CloseMap += _close;
    }

    /// <summary>The stage is gone: its map buttons reach it no more.</summary>
    public void StopHearingRequests()
    {
        ActionController.OpenMap -= _open;
        ActionController.CloseMap -= _close;
    }

    /// <summary>Draws the chapter and the marker of the current stage.</summary>
    public void Draw()
    {
        if (_controller.m_Map is not { } map || _controller.Level is not { } level)
        {
            return;
        }

        map.Create(level);
        MakeMarker();
    }

    public void Open()
    {
        var c = _controller;
        if (IsOpen || c.m_Map is not { } map || c.Level is not { } level)
        {
            return;
        }

        // Closing gives back exactly this state: a death or a dialog under way must not turn into play.
        _pausedBeforeMap = c.IsPause;
        _listeningBeforeMap = Listening;
        IsOpen = true;
        ActionController.RaisePause(true);
        _stopListening();
        if (map.Transform.ChildCount <= TileMaps)
        {
            MakeMarker();
        }

        c.m_Field?.SceneObject.SetActive(false);
        SetChildrenActive(c.m_Characters, false);
        c.m_Points?.SceneObject.SetActive(false);
        map.SceneObject.SetActive(true);
        _camera.FitToMap();
        if (map.Transform.ChildCount > TileMaps)
        {
            _camera.CentreOn(map.Transform.GetChild(TileMaps).Position);
        }

        Log.Info("Chapter map opened");
        var grid = level.Map;
        ActionController.RaiseMoveCamera(true, grid is null ? Vector3.Zero : new Vector3(grid.GetLength(0), grid.GetLength(1), 0f));
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        var c = _controller;
        IsOpen = false;
        Log.Info("Chapter map closed");
        c.m_Map?.SceneObject.SetActive(false);
        c.m_Field?.SceneObject.SetActive(true);
        SetChildrenActive(c.m_Characters, true);
        c.m_Points?.SceneObject.SetActive(true);
        _camera.FitToField();
        ActionController.RaiseMoveCamera(false, Vector3.Zero);
        if (_listeningBeforeMap)
        {
            _listen();
        }

        if (!_pausedBeforeMap)
        {
            ActionController.RaisePause(false);
        }
    }

    private static void SetChildrenActive(Transform? parent, bool active)
    {
        if (parent is null)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            parent.GetChild(i).SceneObject.SetActive(active);
        }
    }

    /// <summary>The hero drawn large in the middle of the current stage's block of the map; it never moves and reports nothing.</summary>
    private void MakeMarker()
    {
        var level = _controller.Level!;
        var stage = PlayerData.CurrentAdventureStage;
        var grid = level.Map;
        if (_controller.m_Map is not { } map || grid is null || stage is not { Length: >= 2 })
        {
            return;
        }

        var entry = _controller.Stage?.GlimboPosition ?? default;
        var marker = GlimboSpawner.Instance.Get(new GlimboInfo(new Vector3Int(entry.x, entry.y, 0), level.GlimboSpeed, Balance.ModesSettings.MagnetFactor, true));
        if (marker is null)
        {
            return;
        }

        int sx = stage[0], sy = stage[1], w = level.Width, h = level.Height, p = level.Path, rows = grid.GetLength(1);
        marker.Transform.SetParent(map.Transform);
        marker.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        marker.Transform.Position = new Vector3((sx * (w + p)) - p - (w / 2), rows + ((1 - sy) * (h + p)) - (h / 2), 0f);
    }
}
