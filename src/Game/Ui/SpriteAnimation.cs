using Engine.Rendering;

namespace Game.Ui;

/// <summary>One frame animation of a <see cref="SpriteAnimator"/>: its pictures and how many it shows a second.</summary>
public sealed class SpriteAnimation
{
    /// <summary>Frames a second.</summary>
    public int FrameRate;

    public List<Sprite> Animation = [];
}
