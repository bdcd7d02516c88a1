namespace Framework.DevPanel;

/// <summary>An editable text with a "Save" button that hands the field's text to <see cref="Setter"/>.</summary>
public sealed class EditStringValueRow
{
    public int Index;
    public string Name = string.Empty;
    public Func<string>? Getter;
    public Action<string>? Setter;
}
