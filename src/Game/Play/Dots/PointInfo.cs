using Engine.Mathematics;

namespace Game.Play.Dots;

/// <summary>What a dot wakes with; the sprite index is carried for the controllers and not used by the dot.</summary>
public readonly record struct PointInfo(bool IsBig, Vector3Int Location, int SpriteIndex);
