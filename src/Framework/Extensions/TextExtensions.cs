using Engine.UI;

namespace Framework.Extensions;

public static class TextExtensions
{
    /// <summary>Keeps the text's red, green and blue and replaces its alpha.</summary>
    public static void SetAlpha(this Text text, float alpha)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Color = text.Color with { A = alpha };
    }
}
