using Engine.Rendering;

namespace Game.Ui;

/// <summary>A list of pictures by index with a default for an index the list does not reach (a level newer than the build's pictures).</summary>
public sealed class SpritesContainer
{
    public List<Sprite> m_Sprites = [];

    public Sprite? m_DefaultSprite;

    /// <summary>The picture at <paramref name="index"/>, or the default when the list does not reach it.</summary>
    public Sprite? GetSprite(int index) => index >= 0 && index < m_Sprites.Count ? m_Sprites[index] : m_DefaultSprite;

    /// <summary>True when the list does not reach <paramref name="index"/>.</summary>
    public bool IsNewMode(int index) => index >= m_Sprites.Count;

    public Sprite? GetDefaultSprite() => m_DefaultSprite;
}
