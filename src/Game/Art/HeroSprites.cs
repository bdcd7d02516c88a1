using Engine.Rendering;

namespace Game.Art;

/// <summary>The hero's pictures: walking and eating in the four directions (up, right, down, left) and knocked out.</summary>
public sealed record HeroSprites(IReadOnlyList<Sprite> Move, IReadOnlyList<Sprite> Eat, Sprite Dead);
