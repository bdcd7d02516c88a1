using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's position, turned and scaled with it.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Color _color = Color.White;
    private bool _flipX;
    private bool _flipY;
    private Material _material;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            Changed();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Changed();
        }
    }

    public bool FlipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            Changed();
        }
    }

    public bool FlipY
    {
        get => _flipY;
        set
        {
            _flipY = value;
            Changed();
        }
    }

    public Material Material
    {
        get => _material;
        set
        {
            _material = value;
            Changed();
        }
    }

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
        if (TryPlace(context, out var placed, out var draws) && draws)
        {
            var quad = placed.Quad;
            context.Backend.DrawTexture(quad.Texture, quad.Source, quad.Destination, quad.Origin, quad.Rotation, placed.Tint, placed.Material);
        }
    }

    internal override bool TryPlace(RenderContext context, out PlacedSprite placed, out bool draws)
    {
        placed = default;
        draws = _sprite is not null && _color.A > 0f;
        if (!draws)
        {
            return true;
        }

        // The sprite's axes as the world matrix lays them on the screen plane, so that a turn about
        // x or y (a spin on the spot) narrows and mirrors the picture as it would look edge-on.
        var m = Transform.WorldMatrix;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        var scaleX = axisX.Length();
        var scaleY = axisY.Length();
        if ((axisX.X * axisY.Y) - (axisX.Y * axisY.X) < 0)
        {
            scaleY = -scaleY;
        }

        var rotation = scaleX > 1e-6f ? MathF.Atan2(axisX.Y, axisX.X) * (180f / MathF.PI) : 0f;
        var quad = context.PlaceSprite(_sprite!, new Vector3(m.M41, m.M42, m.M43), new Vector2(scaleX, scaleY), rotation, _flipX, _flipY);
        placed = new PlacedSprite(quad, _color, _material);
        return true;
    }
}
