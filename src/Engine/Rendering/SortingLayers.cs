/*
 * Lower values draw first, whatever the order in layer: Field (10) at order 99 stays under Items
 * (20).
 */
namespace Engine.Rendering;

/// <summary>The sorting layers, back to front.</summary>
public static class SortingLayers
{
    public const int Background = -100;
    /// <summary>
    /// The layer of a Renderer that sets none.
    /// </summary>
    public const int Default = 0;
    public const int Field = 10;
    public const int Items = 20;
    public const int Characters = 30;
    public const int Effects = 40;
    public const int Overlay = 50;
}
