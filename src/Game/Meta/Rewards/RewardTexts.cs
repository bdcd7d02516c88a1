using System.Numerics;
using Game.Ui.PopUpTexts;

namespace Game.Meta.Rewards;

/// <summary>The floating texts of the reward dialogs: shown at once at the layer's place, also over a paused level (a delayed text would wait for game time).</summary>
public static class RewardTexts
{
    public static void Float(string text, int size, int template)
    {
        var layer = PopUpText.Instance;
        if (layer is null)
        {
            return;
        }

        var at = layer.Transform.Position;
        layer.Show(text, size, new Vector2(at.X, at.Y), null, template, true);
    }
}
