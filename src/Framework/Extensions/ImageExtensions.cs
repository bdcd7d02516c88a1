using Engine.UI;

namespace Framework.Extensions;

public static class ImageExtensions
{
    /// <summary>Keeps the image's red, green and blue and replaces its alpha.</summary>
    public static void SetAlpha(this Image image, float alpha)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = image.Color with { A = alpha };
    }
}
