namespace Framework.DevPanel;

/// <summary>A developer panel described as data: a title and rows at numbered positions; any list may be absent.</summary>
public sealed class Panel
{
    public string Name = string.Empty;
    public List<ButtonsRow>? ButtonsRows;
    public List<EditValueRow<int>>? EditIntValueRows;
    public List<EditValueRow<float>>? EditFloatValueRows;
    public List<EditStringValueRow>? EditStringValueRows;
    public List<ChooseValueRow>? ChooseValueRows;

    /// <summary>Row positions after which an empty spacer follows.</summary>
    public List<int>? Delimiters;
}
