using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A sprite placed on the screen with its tint and material: one call of <see cref="IRenderBackend.DrawTexture"/>.</summary>
internal readonly record struct PlacedSprite(SpriteQuad Quad, Color Tint, Material Material);
