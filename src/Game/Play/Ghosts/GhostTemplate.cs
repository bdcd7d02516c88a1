using Engine.Core;

namespace Game.Play.Ghosts;

/// <summary>A ghost template with the kind it makes, so that the spawner can choose without building one.</summary>
public sealed record GhostTemplate(GhostType m_Type, Template Prefab);
