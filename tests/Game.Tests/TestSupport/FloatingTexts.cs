/*
 * Collects, in child order, the first text found under each direct child of the popup layer, which
 * must already exist.
 */
using Game.Ui.PopUpTexts;

namespace Game.Tests.TestSupport;

/// <summary>What the lasting floating-text layer shows.</summary>
internal static class FloatingTexts
{
    public static List<string> Shown()
    {
        var texts = new List<string>();
        var layer = PopUpText.Instance!.Transform;
        for (var i = 0; i < layer.ChildCount; i++)
        {
            // A child with no Text is skipped, so three children can give two entries.
            if (layer.GetChild(i).SceneObject.GetComponentInChildren<Engine.UI.Text>() is { } text)
            {
                texts.Add(text.Value);
            }
        }

        return texts;
    }
}
