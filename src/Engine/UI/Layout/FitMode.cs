namespace Engine.UI.Layout;

public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained,

    /// <summary>The size becomes the minimum the content asks for.</summary>
    MinSize,

    /// <summary>The size becomes what the content prefers.</summary>
    PreferredSize,
}
