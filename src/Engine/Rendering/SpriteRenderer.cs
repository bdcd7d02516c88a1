using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite at its object's position, turned and scaled with it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public Material Material { get; set; }

    /// <summary>The world box the sprite covers (zero size without a sprite).</summary>
    public Bounds Bounds
    {
        get
        {
            var position = Transform.Position;
            if (Sprite is null)
            {
                return new Bounds(position, Vector3.Zero);
            }

            var scale = Transform.LossyScale;
            var size = Sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var centreOffset = (new Vector2(0.5f, 0.5f) - Sprite.Pivot) * size;
            return new Bounds(position + new Vector3(centreOffset, 0f), new Vector3(size / 2f, 0f));
        }
    }

    public override void Draw(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (Sprite is null || Color.A <= 0f)
        {
            return;
        }

        var transform = Transform;
        var scale = transform.LossyScale;
        context.DrawSprite(Sprite, transform.Position, new Vector2(scale.X, scale.Y), transform.EulerAngles.Z, Color, Material, FlipX, FlipY);
    }
}
