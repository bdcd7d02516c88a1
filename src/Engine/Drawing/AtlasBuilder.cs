using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Drawing;

/// <summary>
/// Packs canvases into one texture, row by row, and makes a sprite of each. Every picture gets a
/// border that repeats its edge pixels, so that smooth sampling never bleeds a neighbour in and tiles
/// laid edge to edge show no seams. The texture keeps smaller copies, since art is drawn large.
/// </summary>
public sealed class AtlasBuilder
{
    // Wide enough that the smaller copies a shrunken picture is drawn from still keep to their own pixels.
    private const int Border = 4;
    // Painting runs while the window opens: a few cores stay free for the display server and the graphics driver.
    private static readonly ParallelOptions Painters = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
    private readonly List<Item> _items = [];
    private readonly string _name;
    private readonly int _width;

    public AtlasBuilder(string name, int width = 1024)
    {
        _name = name;
        _width = width;
    }

    public int Count => _items.Count;

    /// <summary>Adds a picture; answers its place in the list that <see cref="Build"/> returns.</summary>
    public int Add(string name, Canvas canvas, Vector2 pivot, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        CheckWidth(name, canvas);
        _items.Add(new Item(name, canvas, null, pivot, pixelsPerUnit));
        return _items.Count - 1;
    }

    /// <summary>
    /// Adds a picture painted later, by <see cref="Build"/>, side by side with the other pictures added
    /// this way (painting is most of start-up); <paramref name="paint"/> must not touch shared state.
    /// </summary>
    public int Add(string name, Func<Canvas> paint, Vector2 pivot, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(paint);
        _items.Add(new Item(name, null, paint, pivot, pixelsPerUnit));
        return _items.Count - 1;
    }

    /// <summary>Makes the texture and answers the sprites in the order they were added.</summary>
    public Sprite[] Build()
    {
        try
        {
            Parallel.For(0, _items.Count, Painters, PaintItem);
        }
        catch (AggregateException failure) when (failure.InnerExceptions.Count == 1)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure.InnerExceptions[0]);
        }

        var places = new (int X, int Y)[_items.Count];
        int x = 0, y = 0, rowHeight = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var w = _items[i].Canvas!.Width + (2 * Border);
            var h = _items[i].Canvas!.Height + (2 * Border);
            if (x + w > _width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }

            places[i] = (x + Border, y + Border);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }

        var texture = new Texture(_name, _width, Math.Max(1, y + rowHeight)) { Mipmaps = true };
        var sprites = new Sprite[_items.Count];
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var (left, top) = places[i];
            var canvas = item.Canvas!;
            canvas.CopyTo(texture, left, top);
            Extrude(texture, left, top, canvas.Width, canvas.Height);
            sprites[i] = new Sprite(item.Name, texture, new Rect(left, top, canvas.Width, canvas.Height), item.Pivot, item.PixelsPerUnit);
        }

        texture.Apply();
        texture.GenerateMipmaps();
        return sprites;
    }

    private void PaintItem(int index)
    {
        var item = _items[index];
        if (item.Canvas is null)
        {
            var canvas = item.Paint!() ?? throw new InvalidOperationException($"{item.Name} painted nothing.");
            CheckWidth(item.Name, canvas);
            _items[index] = item with { Canvas = canvas };
        }
    }

    private void CheckWidth(string name, Canvas canvas)
    {
        if (canvas.Width + (2 * Border) > _width)
        {
            throw new ArgumentException($"{name} is wider than the atlas.", nameof(canvas));
        }
    }

    private static void Extrude(Texture texture, int left, int top, int width, int height)
    {
        for (var b = 1; b <= Border; b++)
        {
            for (var x = -b; x < width + b; x++)
            {
                var sx = Math.Clamp(x, 0, width - 1);
                texture.SetPixel(left + x, top - b, texture.GetPixel(left + sx, top));
                texture.SetPixel(left + x, top + height - 1 + b, texture.GetPixel(left + sx, top + height - 1));
            }

            for (var y = -b; y < height + b; y++)
            {
                var sy = Math.Clamp(y, 0, height - 1);
                texture.SetPixel(left - b, top + y, texture.GetPixel(left, top + sy));
                texture.SetPixel(left + width - 1 + b, top + y, texture.GetPixel(left + width - 1, top + sy));
            }
        }
    }

    private readonly record struct Item(string Name, Canvas? Canvas, Func<Canvas>? Paint, Vector2 Pivot, float PixelsPerUnit);
}
