namespace Framework.DevPanel;

/// <summary>A labelled button of a buttons row; without an action a click does nothing.</summary>
public sealed class PanelButton
{
    public string Name = string.Empty;
    public Action? Action;
}
