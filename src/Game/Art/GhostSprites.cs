using Engine.Rendering;

namespace Game.Art;

/// <summary>One ghost kind's pictures: five poses (up, right, down, left, start), four chasing faces and the splash.</summary>
public sealed record GhostSprites(IReadOnlyList<Sprite> Poses, IReadOnlyList<Sprite> Chase, Sprite Splash);
