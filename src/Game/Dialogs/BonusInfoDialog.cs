/*
 * Opens when ActionController raises OpenBonusInfoDialog, which it listens to from Awake until
 * OnDestroy, and fills its text and picture from the event's two arguments.
 */
using Engine.Rendering;
using Engine.UI;
using Framework.Dialogs;
using Game.Events;

namespace Game.Dialogs;

/// <summary>What one upgrade bonus does: its label and a few lines; a tap closes it.</summary>
public sealed class BonusInfoDialog : JumpingDialog
{
    public const string DialogName = "BonusInfoDialog";

    public Text? m_Info;
    public Image? m_Label;

    public void Tap() => CloseDialog();

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenBonusInfoDialog += open;
    }

    protected override void OnDestroy()
    {
        // Undoes the subscription made in Awake; otherwise the event would keep the destroyed
        // dialog reachable and call it at the next raise.
        ActionController.OpenBonusInfoDialog -= open;
        base.OnDestroy();
    }

    private void open(Sprite label, string info)
    {
        OpenDialog();
        if (m_Info is not null)
        {
            m_Info.Value = info;
        }

        if (m_Label is not null)
        {
            m_Label.Sprite = label;
        }
    }
}
