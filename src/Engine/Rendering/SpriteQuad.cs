using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One sprite placed on the screen: the arguments of <see cref="IRenderBackend.DrawTexture"/> but the tint and material.</summary>
internal readonly record struct SpriteQuad(Texture Texture, Rect Source, Rect Destination, Vector2 Origin, float Rotation)
{
    /// <summary>The quad as the backend draws it, with its tint and material.</summary>
    public TexturedQuad Tinted(Color tint, Material material) => new(Texture, Source, Destination, Origin, Rotation, tint, material);
}
