using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Engine.Mathematics.Color;
using Font = Engine.Rendering.Font;
using Material = Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using Texture = Engine.Rendering.Texture;

namespace Engine.Platform.Raylib;

/// <summary>Draws through Raylib into the window. Textures made in code are uploaded on first use and on change.</summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>
    /// The tint is multiplied in before the grey is taken, so a darker tint gives a darker grey;
    /// alpha passes through. The weights add up to 1, so white stays white.
    /// </summary>
    private const string GrayscaleShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(grey, grey, grey, texel.a);
        }
        """;

    private readonly List<Texture> _uploaded = [];
    private readonly List<Font> _fonts = [];
    private Shader _grayscale;
    /// <summary>
    /// Set after the first load whatever its result, so the shader is not compiled again on each
    /// draw.
    /// </summary>
    private bool _grayscaleLoaded;

    // Runs of quads mostly share a texture and a tint (a wall, the dots): the last of each is kept.
    private Texture? _lastTexture;
    private int _lastVersion;
    private Texture2D _lastHandle;
    private Color _lastTint = Color.White;
    private RlColor _lastColor = ToRaylib(Color.White);

    // Text comes in runs of one font, size and colour (a label's characters): the font's handle, its
    // pixel height and the colour of the last character are kept rather than worked out per glyph.
    private Font? _glyphFont;
    private Raylib_cs.Font _glyphHandle;
    private float _glyphSize = float.NaN;
    private float _glyphPixels;
    private Color _glyphColor = Color.White;
    private RlColor _glyphRlColor = ToRaylib(Color.White);

    public void BeginFrame(Color clearColor) => ClearBackground(ToRaylib(clearColor));

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotation, Color tint, Material material)
    {
        Prepare(texture, tint);
        var grey = material == Material.Grayscale && EnsureGrayscale();
        if (grey)
        {
            BeginShaderMode(_grayscale);
        }

        DrawTexturePro(
            _lastHandle,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(destination.X, destination.Y, destination.Width, destination.Height),
            origin,
            rotation,
            _lastColor);
        if (grey)
        {
            EndShaderMode();
        }
    }

    public void DrawTextures(ReadOnlySpan<TexturedQuad> quads)
    {
        // Nothing can repaint a texture during the loop: each texture's version is looked at once a
        // call, and the texture and tint of the run are kept in locals between quads. A quad's
        // rectangles go to Raylib as they lie and its tint is compared in one step: this loop is
        // most of a stage's drawing, and what it adds to Raylib's own call shows at once.
        Texture? texture = null;
        var handle = default(Texture2D);
        var tint = _lastTint;
        var color = _lastColor;
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var quad = ref quads[i];
            if (quad.Material != Material.Default)
            {
                DrawTexture(quad.Texture, quad.Source, quad.Destination, quad.Origin, quad.Rotation, quad.Tint, quad.Material);
                texture = null;
                tint = _lastTint;
                color = _lastColor;
                continue;
            }

            if (!ReferenceEquals(quad.Texture, texture))
            {
                texture = quad.Texture;
                Prepare(texture, tint);
                handle = _lastHandle;
            }

            var quadTint = quad.Tint;
            if (!SameColor(quadTint, tint))
            {
                tint = quadTint;
                color = ToRaylib(tint);
            }

            var source = quad.Source;
            var destination = quad.Destination;
            DrawTexturePro(handle, AsRaylib(ref source), AsRaylib(ref destination), quad.Origin, quad.Rotation, color);
        }

        _lastTint = tint;
        _lastColor = color;
    }

    public void DrawRectangle(Rect rectangle, Color color) =>
        DrawRectangleRec(new Rectangle(rectangle.X, rectangle.Y, rectangle.Width, rectangle.Height), ToRaylib(color));

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib fills only counter-clockwise triangles as seen on screen (y down).
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib_cs.Raylib.DrawTriangle(a, b, c, ToRaylib(color));
    }

    public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, Color color)
    {
        PrepareGlyph(font, size, color);
        DrawTextCodepoint(_glyphHandle, codepoint, position, _glyphPixels, _glyphRlColor);
    }

    public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, float rotation, Color color)
    {
        PrepareGlyph(font, size, color);
        Rlgl.PushMatrix();
        Rlgl.Translatef(position.X, position.Y, 0f);
        Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        DrawTextCodepoint(_glyphHandle, codepoint, Vector2.Zero, _glyphPixels, _glyphRlColor);
        Rlgl.PopMatrix();
    }

    public void DrawTexturedTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint)
    {
        var handle = Upload(texture);
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }

        var color = tint.ToColor32();
        Rlgl.SetTexture(handle.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uvA.X, uvA.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Scissor areas are whole pixels: position is truncated and size rounded up, so X 10.6 and
    /// width 20.2 become 10 and 21.
    /// </summary>
    public void BeginClip(Rect rectangle) =>
        BeginScissorMode((int)rectangle.X, (int)rectangle.Y, (int)MathF.Ceiling(rectangle.Width), (int)MathF.Ceiling(rectangle.Height));

    public void EndClip() => EndScissorMode();

    /// <summary>
    /// Nothing to finish here: the host calls EndDrawing itself, after it has had the chance to
    /// read the screen for a screenshot.
    /// </summary>
    public void EndFrame()
    {
    }

    public void Dispose()
    {
        _lastTexture = null;
        _glyphFont = null;
        foreach (var texture in _uploaded)
        {
            if (texture.BackendHandle is Texture2D handle)
            {
                UnloadTexture(handle);
            }

            texture.BackendHandle = null;
            texture.BackendVersion = -1;
        }

        foreach (var font in _fonts)
        {
            if (font.BackendHandle is Raylib_cs.Font handle)
            {
                UnloadFont(handle);
            }

            font.BackendHandle = null;
        }

        if (_grayscaleLoaded)
        {
            UnloadShader(_grayscale);
        }
    }

    /// <summary>Makes the texture's handle and the tint's colour the last ones, uploading or converting only on a change.</summary>
    private void Prepare(Texture texture, Color tint)
    {
        if (!ReferenceEquals(texture, _lastTexture) || texture.Version != _lastVersion)
        {
            _lastHandle = Upload(texture);
            _lastTexture = texture;
            _lastVersion = texture.Version;
        }

        if (!SameColor(tint, _lastTint))
        {
            _lastTint = tint;
            _lastColor = ToRaylib(tint);
        }
    }

    /// <summary>Makes the font's handle, the size's pixel height and the colour the glyph ones, working out only what changed.</summary>
    private void PrepareGlyph(Font font, float size, Color color)
    {
        if (!ReferenceEquals(font, _glyphFont) || font.BackendHandle is null)
        {
            _glyphHandle = Load(font);
            _glyphFont = font;
            _glyphSize = float.NaN;
        }

        // NaN never equals itself, so a new font always works its height out.
        if (!(size == _glyphSize))
        {
            _glyphSize = size;
            _glyphPixels = PixelHeight(font, size);
        }

        if (!SameColor(color, _glyphColor))
        {
            _glyphColor = color;
            _glyphRlColor = ToRaylib(color);
        }
    }

    private Texture2D Upload(Texture texture)
    {
        if (texture.BackendHandle is Texture2D existing && texture.BackendVersion == texture.Version)
        {
            return existing;
        }

        fixed (Color32* pixels = texture.Pixels)
        {
            if (texture.BackendHandle is Texture2D stale)
            {
                UpdateTexture(stale, pixels);
                texture.BackendVersion = texture.Version;
                return stale;
            }

            var ownChain = texture.Mipmaps && texture.Smooth && texture.MipChain is not null && texture.MipChainVersion == texture.Version;
            var handle = ownChain ? UploadWithChain(texture) : LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
            if (ownChain)
            {
                SetTextureFilter(handle, TextureFilter.Trilinear);
            }
            else if (texture.Mipmaps && texture.Smooth)
            {
                GenTextureMipmaps(ref handle);
                SetTextureFilter(handle, TextureFilter.Trilinear);
            }
            else
            {
                SetTextureFilter(handle, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            }

            texture.BackendHandle = handle;
            texture.BackendVersion = texture.Version;
            _uploaded.Add(texture);
            return handle;
        }
    }

    /// <summary>
    /// Uploads the picture with the smaller copies it made itself, laid after it in one block as Raylib
    /// wants them. The block lives outside the managed heap for the call alone (Raylib copies it to the
    /// graphics card): a picture first drawn during play (the dialogs' art, at the first dialog) would
    /// otherwise put megabytes on the heap in that frame.
    /// </summary>
    private static Texture2D UploadWithChain(Texture texture)
    {
        var pixels = texture.Pixels;
        var chain = texture.MipChain!;
        var length = pixels.Length + chain.Length;
        var block = (Color32*)NativeMemory.Alloc((nuint)length, (nuint)sizeof(Color32));
        try
        {
            var span = new Span<Color32>(block, length);
            pixels.CopyTo(span);
            chain.CopyTo(span[pixels.Length..]);
            return LoadTextureFromImage(new Image
            {
                Data = block,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = texture.MipChainLevels + 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }

    private Raylib_cs.Font Load(Font font)
    {
        if (font.BackendHandle is Raylib_cs.Font loaded)
        {
            return loaded;
        }

        Raylib_cs.Font handle;
        if (File.Exists(font.Path))
        {
            var codepoints = GlyphSet.Codepoints;
            handle = LoadFontEx(font.Path, (int)font.BaseSize, codepoints, codepoints.Length);
            SetTextureFilter(handle.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Log.Warning($"Font file not found: {font.Path}; using the built-in font.");
            handle = GetFontDefault();
        }

        font.BackendHandle = handle;
        _fonts.Add(font);
        return handle;
    }

    private bool EnsureGrayscale()
    {
        if (!_grayscaleLoaded)
        {
            // A null vertex shader selects Raylib's default one, which supplies the fragTexCoord
            // and fragColor inputs.
            _grayscale = LoadShaderFromMemory(null, GrayscaleShader);
            _grayscaleLoaded = true;
        }

        return _grayscale.Id != 0;
    }

    /// <summary>Raylib sizes a font by its line box (ascent to descent); the engine's sizes are ems.</summary>
    private static float PixelHeight(Font font, float size)
    {
        var metrics = font.Metrics;
        return metrics is null ? size : size * (metrics.Ascent + metrics.Descent);
    }

    /// <summary>Whether two colours hold the same four numbers, in one comparison.</summary>
    private static bool SameColor(Color a, Color b) =>
        Unsafe.As<Color, Vector128<float>>(ref a) == Unsafe.As<Color, Vector128<float>>(ref b);

    /// <summary>The engine's rectangle as Raylib's: both are x, y, width and height, one after the other.</summary>
    private static ref Rectangle AsRaylib(ref Rect rect) => ref Unsafe.As<Rect, Rectangle>(ref rect);

    private static RlColor ToRaylib(Color color)
    {
        var c = color.ToColor32();
        return new RlColor(c.R, c.G, c.B, c.A);
    }
}
