using Engine.Mathematics;
using Engine.Rendering;

namespace Framework.Animation;

/// <summary>A named run of frames shown one after another at a steady step, in a colour.</summary>
public sealed class FrameAnimation
{
    public string Name = string.Empty;
    public List<Sprite> Sprites = [];

    /// <summary>Seconds of game time per frame.</summary>
    public float TimeStep = 0.1f;

    public Color Color = Color.White;
}
