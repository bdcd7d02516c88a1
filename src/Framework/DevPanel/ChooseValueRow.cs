namespace Framework.DevPanel;

/// <summary>A choice stepped with "&lt;" (<see cref="Chooser"/> told -1) and "&gt;" (told 1).</summary>
public sealed class ChooseValueRow
{
    public int Index;
    public string Name = string.Empty;
    public Func<string>? Getter;
    public Action<int>? Chooser;
}
