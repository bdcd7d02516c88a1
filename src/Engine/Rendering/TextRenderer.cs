using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A line of text in the world, centred on its object; <see cref="Alpha"/> fades it as a group.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = string.Empty;

    public Font Font { get; set; } = Font.Default;

    /// <summary>Character height in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public float Alpha { get; set; } = 1f;

    public override void Draw(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (Text.Length == 0 || Alpha <= 0f || Color.A <= 0f)
        {
            return;
        }

        var pixels = Size * context.PixelsPerUnit * Transform.LossyScale.Y;
        var width = Font.Measure(Text, pixels);
        var centre = context.WorldToScreen(Transform.Position);
        var topLeft = new Vector2(centre.X - (width / 2f), centre.Y - (pixels / 2f));
        context.DrawText(Font, Text, topLeft, pixels, Color with { A = Color.A * Alpha });
    }
}
