using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Events;

namespace Game.Ui;

/// <summary>Shows the backdrop that belongs to the wall style a level is drawn with.</summary>
public sealed class BackgroundController : Behaviour
{
    public SpriteRenderer? m_BackgroundImage;

    /// <summary>One backdrop per wall style.</summary>
    public List<Sprite> m_BackgroundSprites = [];

    private readonly Action<int> _onSetLevelBackgroundSprite;

    public BackgroundController()
    {
        _onSetLevelBackgroundSprite = SetLevelBackgroundSprite;
    }

    protected override void Awake() => ActionController.SetLevelBackgroundSprite += _onSetLevelBackgroundSprite;

    protected override void OnDestroy() => ActionController.SetLevelBackgroundSprite -= _onSetLevelBackgroundSprite;

    private void SetLevelBackgroundSprite(int wallTileIndex)
    {
        // The hub runs the handlers in the raiser's call: a style without a backdrop keeps the one shown.
        if (wallTileIndex < 0 || wallTileIndex >= m_BackgroundSprites.Count)
        {
            Log.Warning($"No background for wall style {wallTileIndex}.");
            return;
        }

        if (m_BackgroundImage is not null)
        {
            m_BackgroundImage.Sprite = m_BackgroundSprites[wallTileIndex];
        }
    }
}
