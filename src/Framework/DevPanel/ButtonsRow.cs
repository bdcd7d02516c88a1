namespace Framework.DevPanel;

/// <summary>A row of buttons at position <see cref="Index"/> (0 at the top).</summary>
public sealed class ButtonsRow
{
    public int Index;
    public List<PanelButton> Buttons = [];
}
