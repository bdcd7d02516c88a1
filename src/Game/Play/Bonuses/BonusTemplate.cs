using Engine.Core;

namespace Game.Play.Bonuses;

/// <summary>A bonus template with the kind it makes, so that the spawner can choose without building one.</summary>
public sealed record BonusTemplate(int m_Type, Template Prefab);
