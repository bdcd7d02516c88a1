namespace Engine;

/// <summary>
/// Pixels made in code (row 0 is the top row). The desktop backend uploads them on first draw and
/// again whenever <see cref="Version"/> changes; headless runs never upload.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color32[] Pixels { get; }

    /// <summary>Raised by <see cref="Apply"/> so that uploaded copies are refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) or crisp (nearest) sampling when scaled.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Keeps smaller copies for drawing the picture well below its size (art drawn large and shown small).</summary>
    public bool Mipmaps { get; set; }

    /// <summary>The backend's own handle for the uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    public int BackendVersion { get; set; } = -1;

    public Color32 GetPixel(int x, int y) => Pixels[(y * Width) + x];

    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            Pixels[(y * Width) + x] = color;
        }
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;
}
