using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Framework.Scenes;

namespace Framework.Device;

/// <summary>
/// A frame-time and frame-rate readout in a corner. It removes itself when it wakes unless
/// <see cref="ShowReadout"/> was switched on (the desktop program's <c>--fps</c> flag), so a build
/// never counts or draws it by accident.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    public Color m_Color = Color.White;
    public Corner m_Position = Corner.TopLeft;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;

    private Text? _label;
    private SceneObject? _canvas;
    private float _shownDelta = -1;

    /// <summary>Whether readouts stay and draw; off unless the program asks for it.</summary>
    public static bool ShowReadout { get; set; }

    /// <summary>The text on show, for tests.</summary>
    public string Readout => _label?.Value ?? string.Empty;

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (!ShowReadout)
        {
            Destroy(this);
            return;
        }

        // A canvas of its own at the top level (a canvas draws only as a root), kept like its owner.
        var canvas = Canvas.Create("FPSCounter", sortingOrder: 900);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        _canvas = canvas.SceneObject;
        var fontSize = (int)canvas.ReferenceResolution.Y * 2 / 100;
        var top = m_Position is Corner.TopLeft or Corner.TopRight;
        var right = m_Position is Corner.TopRight or Corner.DownRight;
        var rect = RectTransform.Create("Readout", canvas.SceneObject.Transform, Vector2.Zero, new Vector2(0, fontSize));
        rect.AnchorMin = new Vector2(0, top ? 1 : 0);
        rect.AnchorMax = new Vector2(1, top ? 1 : 0);
        rect.Pivot = new Vector2(0.5f, top ? 1 : 0);
        _label = rect.SceneObject.AddComponent<Text>();
        _label.FontSize = fontSize;
        _label.Color = m_Color;
        _label.RaycastTarget = false;

        // One font size high, as the readout is specified: the line itself must not be clipped to it.
        _label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _label.VerticalOverflow = VerticalWrapMode.Overflow;
        _label.Alignment = (top, right) switch
        {
            (true, false) => TextAnchor.UpperLeft,
            (true, true) => TextAnchor.UpperRight,
            (false, false) => TextAnchor.LowerLeft,
            _ => TextAnchor.LowerRight,
        };
    }

    protected override void OnDestroy() => SceneObject.Destroy(_canvas);

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (_label is null || deltaTime <= 0 || Math.Abs(deltaTime - _shownDelta) < 0.00005f)
        {
            return;
        }

        // The text changes only when the shown tenth of a millisecond does.
        _shownDelta = deltaTime;
        _label.Value = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
    }
}
