using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Play.Arrows;

/// <summary>What an arrow wakes with: the camera that maps taps into the world, its cell and its directions.</summary>
public readonly record struct ArrowInfo(Camera? Camera, Vector3Int Location, IReadOnlyList<Vector3Int> Directions);
