using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Layers;

namespace Services.Review;

/// <summary>
/// The review dialog: a dimmed screen, a panel asking for stars, five star buttons and "Not now".
/// It closes on any press, or answers "Not now" when its scene goes away first.
/// </summary>
internal sealed class ReviewDialog : Behaviour
{
    /// <summary>Above the game's dialogs.</summary>
    public const int SortingOrder = 900;

    private static readonly Color PanelColor = new(0.12f, 0.14f, 0.3f, 1f);
    private static readonly Color StarColor = new(1f, 0.8f, 0.25f, 1f);

    private Action<int>? _closed;
    private UiLayer? _layer;

    public static ReviewDialog Show(Action<int> closed)
    {
        var canvas = Canvas.Create("ReviewDialog", SortingOrder);
        var dim = RectTransform.CreateStretched("Dim", canvas.Transform).SceneObject.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        dim.RaycastTarget = true;
        var panel = StandInUi.Element("Panel", canvas.Transform, Vector2.Zero, new Vector2(900f, 620f));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Color = PanelColor;
        panelImage.RaycastTarget = true;
        StandInUi.AddText(StandInUi.Element("Title", panel.Transform, new Vector2(0f, 200f), new Vector2(820f, 110f)), "Enjoying Glimbo?", 72, Color.White);
        StandInUi.AddText(StandInUi.Element("Info", panel.Transform, new Vector2(0f, 100f), new Vector2(820f, 80f)), "Tap a star to rate the game.", 44, Color.White);

        var dialog = canvas.SceneObject.AddComponent<ReviewDialog>();
        dialog._closed = closed;
        for (var star = 1; star <= 5; star++)
        {
            var chosen = star;
            var button = StandInUi.AddButton(panel.Transform, "Star" + chosen.ToString(CultureInfo.InvariantCulture), new Vector2((star - 3) * 160f, -40f), new Vector2(140f, 140f), chosen.ToString(CultureInfo.InvariantCulture), StarColor);
            button.OnClick.AddListener(() => dialog.Close(chosen));
        }

        var later = StandInUi.AddButton(panel.Transform, "NotNow", new Vector2(0f, -210f), new Vector2(420f, 110f), "Not now", new Color(0.35f, 0.38f, 0.6f, 1f));
        later.OnClick.AddListener(() => dialog.Close(0));

        // A dialog of the UI's stack: the back key is its "Not now", and reaches nothing under it.
        dialog._layer = UiLayers.Current.Push(UiLayerKind.Dialog, "Review", dialog.NotNow);
        return dialog;
    }

    /// <summary>Closes the dialog with the stars chosen (0: none).</summary>
    public void Close(int stars)
    {
        var closed = _closed;
        _closed = null;
        UiLayers.Hide(_layer);
        if (SceneObject.Exists())
        {
            SceneObject.Destroy(SceneObject);
        }

        closed?.Invoke(stars);
    }

    protected override void OnDestroy() => Close(0);

    private void NotNow() => Close(0);
}
