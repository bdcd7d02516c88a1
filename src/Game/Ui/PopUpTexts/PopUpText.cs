using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Framework.Extensions;
using Framework.Scenes;

namespace Game.Ui.PopUpTexts;

/// <summary>
/// The floating-text layer: short texts (a gained amount, a lost life) that appear at a point of the
/// screen, rise and fade, made from the templates in <see cref="m_PopUpTextItems"/> picked by
/// <c>typeIndex</c>: 0 messages and plain numbers, 1 crystal amounts, 2 life amounts, 3 an
/// upgrade-bonus percentage with the bonus's label, 4 battery amounts, 5 a lost life in the classic
/// levels. Positions are UI world positions (window pixels, y down, as <see cref="Camera.WorldToScreenPoint"/> gives).
/// </summary>
public class PopUpText : Behaviour
{
    // Enough of each kind for the texts that overlap in play (a fruit's gain while a ghost's still rises).
    private const int SparesPerTemplate = 2;

    private static PopUpText? instance;

    // Texts that went are kept hidden under the layer for the next of their kind, so that showing one makes no object.
    private readonly List<Stack<PopUpTextItem>> _spares = [];

    /// <summary>The floating-text templates, each carrying a <see cref="PopUpTextItem"/>.</summary>
    public List<Template> m_PopUpTextItems = [];

    /// <summary>The layer that woke last, or null once it is gone.</summary>
    public static PopUpText? Instance => instance.Exists() ? instance : null;

    /// <summary>Forgets the layer of an earlier run.</summary>
    public static void Forget() => instance = null;

    /// <summary>Shows a floating text at <paramref name="position"/>; a <paramref name="typeIndex"/> with no template shows nothing.</summary>
    public virtual void Show(string text, int textSize, Vector2 position, Sprite? label, int typeIndex, bool needHide)
    {
        if (typeIndex < 0 || typeIndex >= m_PopUpTextItems.Count)
        {
            return;
        }

        var item = TakeSpare(typeIndex);
        SceneObject made;
        if (item is not null)
        {
            made = item.SceneObject;
        }
        else
        {
            made = m_PopUpTextItems[typeIndex].Instantiate(Transform);
            item = made.GetComponentInChildren<PopUpTextItem>(includeInactive: true);
            item?.Remember(this, typeIndex);
        }

        // The newest text is drawn over the ones still rising.
        made.Transform.SetAsLastSibling();
        made.SetActive(true);
        made.Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
        item?.Show(text, textSize, label, needHide, withinScreen: false, yOffset: 0f);
    }

    /// <summary>A text that went is hidden and kept for the next one of its kind.</summary>
    internal void Keep(PopUpTextItem item, int typeIndex)
    {
        item.SceneObject.SetActive(false);
        SparesOf(typeIndex).Push(item);
    }

    /// <summary>After <paramref name="time"/> seconds of game time, shows a floating text at the layer's own position.</summary>
    public virtual void Show(string text, int textSize, Sprite? label, int typeIndex, bool needHide, float time) =>
        this.Invoke(
            () =>
            {
                var at = Transform.Position;
                Show(text, textSize, new Vector2(at.X, at.Y), label, typeIndex, needHide);
            },
            time);

    /// <summary>Removes every floating text on the layer.</summary>
    public virtual void DestroyAll()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var item = children[i].SceneObject.GetComponent<PopUpTextItem>();
            if (item is not null && item.IsActiveAndEnabled)
            {
                item.Vanish();
            }
        }
    }

    protected override void Awake()
    {
        instance = this;
        SceneController.ClearFloatingTextsHook = ClearLayer;
    }

    protected override void Start()
    {
        for (var typeIndex = 0; typeIndex < m_PopUpTextItems.Count; typeIndex++)
        {
            var spares = SparesOf(typeIndex);
            while (spares.Count < SparesPerTemplate)
            {
                var made = m_PopUpTextItems[typeIndex].Instantiate(Transform);
                if (made.GetComponentInChildren<PopUpTextItem>(includeInactive: true) is not { } item)
                {
                    SceneObject.Destroy(made);
                    break;
                }

                item.Remember(this, typeIndex);
                Keep(item, typeIndex);
            }
        }
    }

    private Stack<PopUpTextItem> SparesOf(int typeIndex)
    {
        while (_spares.Count <= typeIndex)
        {
            _spares.Add(new Stack<PopUpTextItem>(SparesPerTemplate));
        }

        return _spares[typeIndex];
    }

    private PopUpTextItem? TakeSpare(int typeIndex)
    {
        var spares = SparesOf(typeIndex);
        while (spares.Count > 0)
        {
            var spare = spares.Pop();
            if (spare.Exists())
            {
                return spare;
            }
        }

        return null;
    }

    /// <summary>Every scene load clears the layer of the moment, whichever that is.</summary>
    private static void ClearLayer() => Instance?.DestroyAll();
}
