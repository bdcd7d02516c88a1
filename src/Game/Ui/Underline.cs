using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

namespace Game.Ui;

/// <summary>Draws a line under the text on its object (from <see cref="underlineStart"/> to <see cref="underlineEnd"/>), kept under it as the text is laid out.</summary>
public class Underline : Behaviour
{
    /// <summary>The index of the first underlined character.</summary>
    public int underlineStart;

    /// <summary>The index after the last underlined character.</summary>
    public int underlineEnd;

    private Text? text;
    private RectTransform? _textRect;
    private TextLayout? _layout;
    private Image? _line;
    private RectTransform? _lineRect;

    /// <summary>The line's rectangle, once the underline has started.</summary>
    public RectTransform? Line => _lineRect;

    protected override void Start()
    {
        text = GetComponent<Text>();
        if (text is null)
        {
            Log.Warning("Underline: " + Name + " has no text to underline");
            return;
        }

        underlineStart = 0;
        underlineEnd = text.Value.Length;
        _textRect = GetComponent<RectTransform>();
        _layout = text.Layout;
        _lineRect = RectTransform.Create("Underline", Transform, Vector2.Zero, Vector2.Zero);
        var pivot = _textRect?.Pivot ?? new Vector2(0.5f, 0.5f);
        _lineRect.AnchorMin = pivot;
        _lineRect.AnchorMax = pivot;
        _line = _lineRect.SceneObject.AddComponent<Image>();
        _line.Color = text.Color;
        _line.RaycastTarget = false;
    }

    protected override void LateUpdate()
    {
        if (text is null || _lineRect is null)
        {
            return;
        }

        var layout = _layout = text.Layout;
        if (layout.CharacterCount < 0 || underlineStart >= underlineEnd || underlineEnd >= layout.CharacterCount || layout.LineCount == 0)
        {
            return;
        }

        var height = layout.GetLine(0).Height;
        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var k = scale > 0f ? 1f / scale : 1f;
        var start = layout.GetCaretPosition(underlineStart);
        var end = layout.GetCaretPosition(underlineEnd);
        _lineRect.AnchoredPosition = new Vector2(k * (start.X + end.X) / 2f, k * (start.Y - height));
        _lineRect.SizeDelta = new Vector2(k * MathF.Abs(start.X - end.X), height / 10f);
    }
}
