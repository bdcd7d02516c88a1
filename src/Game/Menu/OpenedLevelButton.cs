using Engine.Core;
using Engine.UI;
using Game.Events;
using Game.Tuning;

namespace Game.Menu;

/// <summary>A classic level the player may play: its name on the mode's face; a press opens the level's card.</summary>
public sealed class OpenedLevelButton : Behaviour
{
    public Text? m_LevelName;
    public Image? m_Background;
    public Image? m_Level;

    private GameMode mode;
    private Level? level;

    public Level? Level => level;

    public void Create(GameMode mode, Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        this.mode = mode;
        this.level = level;
        if (m_LevelName is not null)
        {
            m_LevelName.Value = level.Name;
        }

        if (m_Background is not null)
        {
            m_Background.Color = MenuLook.ModeFace(mode);
        }
    }

    public void LoadLevel()
    {
        if (level is not null)
        {
            ActionController.RaiseOpenPlayLevelDialog(mode, level);
        }
    }
}
