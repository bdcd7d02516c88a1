using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI drawn over the game. It lays a rectangle of canvas units over the
/// window, scaled from <see cref="ReferenceResolution"/> so that the whole reference area always
/// fits (the longer side of the window gets more units). UI world space is window pixels, x right,
/// y down; inside the canvas, local units run y up. Canvases are drawn in <see cref="SortingOrder"/>
/// over the world, and the pointer is offered to the one on top first.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The portrait layout every screen is designed for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private int _fittedWidth;
    private int _fittedHeight;
    private Vector2 _fittedReference;
    private int _sortingOrder;

    public Vector2 ReferenceResolution
    {
        get;
        set
        {
            field = value;
            EngineRuntime.Current?.CanvasSystemIfAny?.FitAsked();
        }
    } = DefaultReferenceResolution;

    /// <summary>Higher orders draw later, on top.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => UIChanges.Set(ref _sortingOrder, value);
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (!ReferenceEquals(root, this))
            {
                return root.ScaleFactor;
            }

            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f)
            {
                return 1f;
            }

            return MathF.Min(Screen.Width / reference.X, Screen.Height / reference.Y);
        }
    }

    public RectTransform RectTransform
    {
        get
        {
            var rect = Transform.RectTransform;
            return rect is { IsDestroyed: false } ? rect : SceneObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>The outermost canvas this one lies in (itself when it is at the top).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var node = Transform.Parent; node is not null; node = node.Parent)
            {
                var canvas = node.SceneObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    root = canvas;
                }
            }

            return root;
        }
    }

    /// <summary>Whether the pointer is over an element that catches it, on any canvas.</summary>
    public static bool IsPointerOverUI => CurrentSystem?.PointerOverUI ?? false;

    /// <summary>Whether the latest press began over an element that catches the pointer (kept until the next press).</summary>
    public static bool PointerStartedOverUI => CurrentSystem?.PressStartedOverUI ?? false;

    private static CanvasSystem? CurrentSystem => EngineRuntime.Current is { } runtime ? runtime.GetSystem<CanvasSystem>() : null;

    /// <summary>Makes a canvas on a new object at the top of the scene.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var holder = new SceneObject(name);
        holder.AddComponent<RectTransform>();
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>Lays the canvas over the window again when the window or the reference has changed.</summary>
    internal void Fit()
    {
        if (_fittedWidth == Screen.Width && _fittedHeight == Screen.Height && _fittedReference == ReferenceResolution)
        {
            return;
        }

        if (Transform.Parent is not null && !ReferenceEquals(RootCanvas, this))
        {
            return;
        }

        _fittedWidth = Screen.Width;
        _fittedHeight = Screen.Height;
        _fittedReference = ReferenceResolution;
        var scale = ScaleFactor;
        var rect = RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(Screen.Width / scale, Screen.Height / scale);

        // Local y runs up while the window's runs down: the flip lives in the canvas's own scale.
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale / NonZero(parentScale.X), -scale / NonZero(parentScale.Y), 1f);
    }

    protected internal override void Awake() => _ = RectTransform;

    private static float NonZero(float value) => value == 0f ? 1f : value;

    protected internal override void OnEnable()
    {
        _fittedWidth = 0;
        Fit();
        SceneObject.Runtime.GetSystem<CanvasSystem>().Add(this);
    }

    protected internal override void OnDisable() => SceneObject.Runtime.GetSystem<CanvasSystem>().Remove(this);
}
