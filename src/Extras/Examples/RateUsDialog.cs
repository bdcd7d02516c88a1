using Engine.UI;
using Framework.Dialogs;

namespace Extras.Examples;

/// <summary>The example skeleton's rating prompt: a message whose buttons only close it.</summary>
public sealed class RateUsDialog : PopUpDialog
{
    public Text? m_Info;

    public void Rate()
    {
    }

    public void Later()
    {
    }
}
