using Engine.Mathematics;
using Game.Tuning;

namespace Game.Menu;

/// <summary>The menu's own colours beside the common look: each mode's face, bright when open and dimmed when not.</summary>
public static class MenuLook
{
    public static readonly Color Classic = new(0.22f, 0.36f, 0.72f);
    public static readonly Color Unlim = new(0.5f, 0.26f, 0.66f);
    public static readonly Color Campaign = new(0.15f, 0.5f, 0.45f);
    public static readonly Color Adventure = new(0.62f, 0.36f, 0.16f);

    /// <summary>A mode's face dimmed, for what is not open yet.</summary>
    public static Color ClosedFace(GameMode mode)
    {
        var face = ModeFace(mode);
        return new Color((face.R * 0.45f) + 0.08f, (face.G * 0.45f) + 0.08f, (face.B * 0.45f) + 0.1f);
    }

    public static Color ModeFace(GameMode mode) => mode switch
    {
        GameMode.ClassicUnlim => Unlim,
        GameMode.ClassicСampaign => Campaign,
        GameMode.ClassicAdventure => Adventure,
        _ => Classic,
    };
}
