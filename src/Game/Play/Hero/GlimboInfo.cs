using Engine.Mathematics;

namespace Game.Play.Hero;

/// <summary>What a hero wakes with; the collider factor scales the eating reach (the magnet upgrade).</summary>
public readonly record struct GlimboInfo(Vector3Int Location, float Speed, float EatColliderFactor, bool CheckTunnels);
