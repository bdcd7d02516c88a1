using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game.Ui.PopUpTexts;

/// <summary>One floating text: it fades in from its template's alpha, rises 100 units over 1.5 s, and when asked fades out and goes; on real time.</summary>
public class PopUpTextItem : Behaviour
{
    private static readonly Vector3 Rise = new(0f, 100f, 0f);

    /// <summary>The widest a floating text's words may be, in canvas units: the column less its margins and an icon.</summary>
    public const float MaxTextWidth = 820f;

    /// <summary>The text shown.</summary>
    public Text? m_Text;

    /// <summary>The icon beside the text.</summary>
    public Image? m_Label;

    /// <summary>Fades the item in and out.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The area the item is kept within when asked to stay inside it.</summary>
    public RectTransform? m_ParentRectTransform;

    /// <summary>The item's own rectangle.</summary>
    public RectTransform? m_RectTransform;

    private Sequence _animation;
    private readonly Action _vanish;
    private PopUpText? _layer;
    private int _typeIndex;
    private bool _madeLookKnown;
    private float _madeAlpha;
    private Sprite? _madeLabel;

    public PopUpTextItem() => _vanish = Vanish;

    /// <summary>The layer that keeps this text for its next use once it goes, and the kind it was made as.</summary>
    internal void Remember(PopUpText layer, int typeIndex)
    {
        _layer = layer;
        _typeIndex = typeIndex;
    }

    /// <summary>The text goes: back to its layer, hidden, or destroyed when no layer keeps it.</summary>
    internal void Vanish()
    {
        _animation.Kill();
        if (_layer.Exists() && !SceneObject.IsDestroying)
        {
            RestoreMadeLook();
            _layer!.Keep(this, _typeIndex);
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>Shows <paramref name="text"/> (an empty one shows nothing and stays as the template made it).</summary>
    public virtual void Show(string text, int textSize, Sprite? label, bool needHide, bool withinScreen, float yOffset)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // A kept text starts again as its template made it.
        RestoreMadeLook();
        if (withinScreen)
        {
            KeepWithin(yOffset);
        }

        if (label is not null && m_Label.Exists())
        {
            m_Label!.Sprite = label;
        }

        if (m_Text.Exists())
        {
            m_Text!.Value = text;

            // A long message shrinks to stay inside the game's column rather than run off its edges.
            UiKit.ShrinkToWidth(m_Text, textSize != -1 ? textSize : m_Text.FontSize, MaxTextWidth);
        }

        _animation.Kill();
        var sequence = Sequence.Create();
        if (m_CanvasGroup.Exists())
        {
            sequence = sequence.Append(m_CanvasGroup!.DoFade(1f, 0.25f));
        }
        else
        {
            sequence = sequence.AppendInterval(0.25f);
        }

        sequence = sequence.AppendInterval(1f);
        if (needHide)
        {
            sequence = m_CanvasGroup.Exists() ? sequence.Append(m_CanvasGroup!.DoFade(0f, 0.25f)) : sequence.AppendInterval(0.25f);
            sequence = sequence.OnComplete(_vanish);
        }

        _animation = sequence.Insert(0f, Transform.DoLocalMoveBy(Rise, 1.5f)).SetRealtime();
    }

    private void RestoreMadeLook()
    {
        if (!_madeLookKnown)
        {
            _madeLookKnown = true;
            _madeAlpha = m_CanvasGroup.Exists() ? m_CanvasGroup!.Alpha : 1f;
            _madeLabel = m_Label.Exists() ? m_Label!.Sprite : null;
            return;
        }

        if (m_CanvasGroup.Exists())
        {
            m_CanvasGroup!.Alpha = _madeAlpha;
        }

        if (m_Label.Exists())
        {
            m_Label!.Sprite = _madeLabel;
        }
    }

    /// <summary>Moves the item up by <paramref name="yOffset"/>, then back inside the parent area on each axis.</summary>
    private void KeepWithin(float yOffset)
    {
        // World y runs down the window, and so does the world scale's y: adding offset times scale moves up.
        var scale = Transform.LossyScale;
        Transform.Position += new Vector3(0f, yOffset * scale.Y, 0f);
        if (!m_RectTransform.Exists() || !m_ParentRectTransform.Exists())
        {
            return;
        }

        var own = m_RectTransform!.GetScreenRect();
        var area = m_ParentRectTransform!.GetScreenRect();
        var shift = Vector2.Zero;
        if (own.XMin < area.XMin)
        {
            shift.X = area.XMin - own.XMin;
        }
        else if (own.XMax > area.XMax)
        {
            shift.X = area.XMax - own.XMax;
        }

        // On the window the bottom edge is the larger y.
        if (own.YMax > area.YMax)
        {
            shift.Y = area.YMax - own.YMax;
        }
        else if (own.YMin < area.YMin)
        {
            shift.Y = area.YMin - own.YMin;
        }

        Transform.Position += new Vector3(shift, 0f);
    }
}
