namespace Framework.DevPanel;

/// <summary>A number with "+" and "-" buttons: <see cref="Adder"/> is told true for "+", false for "-".</summary>
public sealed class EditValueRow<T>
{
    public int Index;
    public string Name = string.Empty;
    public Func<T>? Getter;
    public Action<bool>? Adder;
}
