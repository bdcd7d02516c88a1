namespace Engine.Platform.Raylib;

/// <summary>The characters rasterised from the shipped font: Latin with accents, Cyrillic, and the symbols the game shows.</summary>
internal static class GlyphSet
{
    private static int[]? _codepoints;

    public static int[] Codepoints => _codepoints ??= Build();

    private static int[] Build()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0x17F);
        AddRange(list, 0x400, 0x45F);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x00D7, 0x221E]);
        return [.. list];
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
