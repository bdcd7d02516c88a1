using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One call of <see cref="IRenderBackend.DrawTexture"/> written down, for drawing many at once with <see cref="IRenderBackend.DrawTextures"/>.</summary>
public readonly record struct TexturedQuad(Texture Texture, Rect Source, Rect Destination, Vector2 Origin, float Rotation, Color Tint, Material Material);
