/*
 * Turns or mirrors a panel with a one-digit label as its child, renders one frame into the
 * recording backend, and compares the rotation recorded for the panel's quad and for the glyph.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>An element turned in the window draws its picture and its characters at its angle (a mirrored one turned half round); an upright one at none.</summary>
public class TurnedElementDrawTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(360f, 1f, 0f)]
    [InlineData(30f, 1f, 30f)]
    [InlineData(90f, 1f, 90f)]
    [InlineData(180f, 1f, 180f)]
    [InlineData(270f, 1f, 90f)]
    [InlineData(0.004f, 1f, 0f)]
    [InlineData(0f, -1f, 180f)]
    public void AQuadAndItsTextAreDrawnAtTheElementsAngle(float degrees, float scaleX, float drawnAngle)
    {
        using var ui = new UiFixture();
        var panel = ui.Image("Panel", Vector2.Zero, new Vector2(200f, 100f));
        panel.Color = new Color(0.2f, 0.6f, 1f);
        var label = RectTransform.Create("Label", panel.Transform, Vector2.Zero, new Vector2(200f, 60f)).SceneObject.AddComponent<Engine.UI.Text>();
        label.FontSize = 30;
        label.Value = "7";
        // Only the panel is changed; the label has to take the angle over from its parent.
        panel.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        ui.Host.Step();
        ui.Render();

        // The panel's colour serves to find its quad among those recorded.
        var quad = ui.Backend.Quads.Single(q => q.Color == panel.Color);
        var glyph = ui.Backend.Glyphs.Single();
        // Compared without sign, since a turn of 270 degrees is the same as -90. The tolerance of
        // 0.01 also covers the 0.004 case.
        Assert.Equal(drawnAngle, MathF.Abs(quad.Rotation), 0.01f);
        Assert.Equal(quad.Rotation, glyph.Rotation, 0.01f);
    }
}
