/*
 * Holds an editable string with a caret index and mirrors it into a text component, a placeholder
 * and a caret image. Content changes from the property, typing and deleting all pass through
 * SetText, which applies the limit, refreshes the visuals and then notifies. Activating and
 * deactivating only ask CanvasSystem to move the focus; BeginEdit and EndEdit are what switch
 * IsFocused, and Type and Press do nothing without it. UpdateCaret depends on the text's finished
 * layout, so it has to run again after layout for the caret to follow an edit.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// A one-line text field: a press focuses it, typed characters go in at the caret, Backspace and
/// Delete remove, Left, Right, Home and End move the caret, Enter (or a press elsewhere) ends the
/// edit. Every change of <see cref="Text"/> runs <see cref="OnValueChanged"/>. The caret blinks on
/// real time.
/// </summary>
public sealed class InputField : Selectable
{
    private const float BlinkPeriod = 1f;
    private string _text = string.Empty;
    private Text? _textComponent;
    private RectTransform? _caret;
    /// <summary>
    /// Real time at which the current blink cycle began; edits and caret moves reset it so that the
    /// caret shows at once.
    /// </summary>
    private double _blinkStart;

    /// <summary>The text shown; setting it runs <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The text that shows the field's content.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Refresh();
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the field takes (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// Index of the gap the caret stands in: 0 is before the first character, the text's length is
    /// after the last.
    /// </summary>
    public int CaretPosition { get; private set; }

    public bool IsFocused { get; private set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs with the text when an edit ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Sets the text without running the change listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the keyboard.</summary>
    public void ActivateInputField()
    {
        if (IsInteractable())
        {
            SceneObject.Runtime.GetSystem<CanvasSystem>().Focus(this);
        }
    }

    public void DeactivateInputField()
    {
        var system = SceneObject.Runtime.GetSystem<CanvasSystem>();
        // Only the field holding the focus may clear it, so disabling another field does not end
        // this edit.
        if (ReferenceEquals(system.Focused, this))
        {
            system.Focus(null);
        }
    }

    internal void BeginEdit()
    {
        IsFocused = true;
        CaretPosition = _text.Length;
        _blinkStart = Time.RealTime;
        UpdateCaret();
    }

    internal void EndEdit()
    {
        // Makes repeated calls harmless, so OnEndEdit runs once per edit.
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        // UpdateCaret returns early once the field is unfocused, so the caret must be hidden here.
        if (_caret.Exists())
        {
            _caret!.SceneObject.SetActive(false);
        }

        OnEndEdit.Invoke(_text);
    }

    internal void Type(char character)
    {
        // Control characters are refused because keys such as Backspace and Enter are handled by
        // Press.
        if (!IsFocused || !IsInteractable() || char.IsControl(character))
        {
            return;
        }

        // A full field must refuse the character before insertion: with a limit of 3, typing x at
        // the front of "abc" would otherwise be cut to "xab" and lose the c.
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit)
        {
            return;
        }

        // Change listeners can replace the text while an edit is under way, so the index is
        // brought into range before it is used.
        var caret = Math.Clamp(CaretPosition, 0, _text.Length);
        SetText(_text.Insert(caret, character.ToString()), notify: true);
        CaretPosition = caret + 1;
        _blinkStart = Time.RealTime;
    }

    internal void Press(Key key)
    {
        if (!IsFocused || !IsInteractable())
        {
            return;
        }

        var caret = Math.Clamp(CaretPosition, 0, _text.Length);
        // With "abcd" and the caret at 2, Backspace gives "acd" with the caret at 1, while Delete
        // gives "abd" and leaves it at 2. At the ends of the text the guards fail and the key
        // falls to the default case, which does not restart the blink.
        switch (key)
        {
            case Key.Backspace when caret > 0:
                SetText(_text.Remove(caret - 1, 1), notify: true);
                CaretPosition = caret - 1;
                break;
            case Key.Delete when caret < _text.Length:
                SetText(_text.Remove(caret, 1), notify: true);
                break;
            case Key.Left:
                CaretPosition = Math.Max(0, caret - 1);
                break;
            case Key.Right:
                CaretPosition = Math.Min(_text.Length, caret + 1);
                break;
            case Key.Home:
                CaretPosition = 0;
                break;
            case Key.End:
                CaretPosition = _text.Length;
                break;
            case Key.Enter:
                DeactivateInputField();
                return;
            default:
                return;
        }

        _blinkStart = Time.RealTime;
    }

    /// <summary>Puts the caret beside its character, after the frame's layout.</summary>
    internal void UpdateCaret()
    {
        var text = _textComponent;
        if (!IsFocused || !text.Exists())
        {
            return;
        }

        // The caret is made on first need as a child of the text, so it moves with it. It must not
        // catch the pointer, or it would cover part of the field.
        if (!_caret.Exists())
        {
            _caret = RectTransform.Create("Caret", text!.Transform, Vector2.Zero, Vector2.Zero);
            _caret.SceneObject.AddComponent<Image>().RaycastTarget = false;
        }

        var caret = _caret!;
        // Visible for the first half of each one-second cycle: 0.3 s after the last reset it
        // shows, at 0.7 s it is hidden, at 1.2 s it shows again.
        var visible = ((Time.RealTime - _blinkStart) % BlinkPeriod) < BlinkPeriod / 2f;
        caret.SceneObject.SetActive(visible);
        if (!visible)
        {
            return;
        }

        var layout = text!.Layout;
        // Layout measurements are divided by this scale to get canvas units; a scale that is not
        // positive counts as 1 to avoid dividing by zero.
        var scale = layout.Scale <= 0f ? 1f : layout.Scale;
        var position = layout.GetCaretPosition(CaretPosition) / scale;
        var lineHeight = layout.LineCount > 0 ? layout.GetLine(layout.LineOf(CaretPosition)).Height / scale : text.FontSize * text.Font.LineHeight;
        var textPivot = text.RectTransform.Pivot;
        // Anchoring both corners at the text's pivot makes the position an offset from that pivot,
        // and the caret's own pivot hangs it down and right from there.
        caret.AnchorMin = textPivot;
        caret.AnchorMax = textPivot;
        caret.Pivot = new Vector2(0f, 1f);
        // A twelfth of the font size but at least 2 units: size 36 gives 3, size 14 gives 2.
        caret.SizeDelta = new Vector2(MathF.Max(2f, text.FontSize / 12f), lineHeight);
        caret.AnchoredPosition = position;
        caret.SceneObject.GetComponent<Image>()!.Color = text.Color;
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        // Cutting comes before the comparison, so with a limit of 3, assigning "abcdef" to a field
        // holding "abc" counts as no change and notifies nobody.
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        // The caret and the visuals are brought up to date before the listeners run, so they do
        // not see a caret beyond a shortened text.
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void Refresh()
    {
        if (_textComponent.Exists())
        {
            _textComponent!.Value = _text;
        }

        if (Placeholder.Exists())
        {
            Placeholder!.Enabled = _text.Length == 0;
        }
    }
}
