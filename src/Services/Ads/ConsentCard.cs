using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Services.Ads;

/// <summary>
/// The stand-in mediation's consent flow: a card over everything that says what the stand-in ads
/// use and closes with one button, after which the flow is over without an error.
/// </summary>
internal sealed class ConsentCard : Behaviour
{
    private Action<AdError?>? _completed;

    public static ConsentCard Show(Action<AdError?> completed)
    {
        var canvas = Canvas.Create("ConsentCard", AdOverlay.SortingOrder);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var screen = RectTransform.CreateStretched("Screen", canvas.Transform).SceneObject.AddComponent<Image>();
        screen.Color = new Color(0.04f, 0.05f, 0.12f, 1f);
        screen.RaycastTarget = true;
        StandInUi.AddText(StandInUi.Element("Title", canvas.Transform, new Vector2(0f, 320f), new Vector2(1000f, 140f)), "Your ad choices", 84, Color.White);
        StandInUi.AddText(StandInUi.Element("Info", canvas.Transform, new Vector2(0f, 60f), new Vector2(900f, 320f)), "The ads in this game are its own stand-ins: they use no personal data and share nothing.", 46, new Color(0.8f, 0.84f, 0.95f, 1f));
        var card = canvas.SceneObject.AddComponent<ConsentCard>();
        card._completed = completed;
        StandInUi.AddButton(canvas.Transform, "Done", new Vector2(0f, -260f), new Vector2(480f, 140f), "Done", new Color(1f, 0.8f, 0.25f, 1f)).OnClick.AddListener(card.Close);
        return card;
    }

    /// <summary>Closes the card; the flow is over.</summary>
    public void Close()
    {
        var completed = _completed;
        _completed = null;
        if (SceneObject.Exists())
        {
            SceneObject.Destroy(SceneObject);
        }

        completed?.Invoke(null);
    }

    protected override void OnDestroy() => Close();
}
