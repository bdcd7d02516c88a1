using System.Reflection;

namespace Engine.IO;

/// <summary>
/// Text files shipped inside the build (the balance document, localisation tables, settings),
/// found by their name without folder or extension.
/// </summary>
public static class TextResources
{
    private static readonly List<Assembly> Sources = [];
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.Ordinal);

    /// <summary>Makes the embedded resources of <paramref name="assembly"/> loadable.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!Sources.Contains(assembly))
        {
            Sources.Add(assembly);
        }
    }

    /// <summary>Replaces a resource's text (tests use it to ship a small document).</summary>
    public static void Override(string name, string? text)
    {
        if (text is null)
        {
            Overrides.Remove(name);
        }
        else
        {
            Overrides[name] = text;
        }
    }

    /// <summary>The bytes of the resource as shipped, not decoded as text; null when no registered assembly ships it.</summary>
    public static byte[]? LoadBytes(string name)
    {
        if (Overrides.TryGetValue(name, out var overridden))
        {
            return System.Text.Encoding.UTF8.GetBytes(overridden);
        }

        using var stream = Open(name);
        if (stream is null)
        {
            return null;
        }

        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The text of the resource, or null when no registered assembly ships it.</summary>
    public static string? Load(string name)
    {
        if (Overrides.TryGetValue(name, out var overridden))
        {
            return overridden;
        }

        using var stream = Open(name);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static Stream? Open(string name)
    {
        foreach (var assembly in Sources)
        {
            foreach (var resource in assembly.GetManifestResourceNames())
            {
                if (Matches(resource, name) && assembly.GetManifestResourceStream(resource) is { } stream)
                {
                    return stream;
                }
            }
        }

        return null;
    }

    private static bool Matches(string resource, string name)
    {
        // Logical names are the bare file names ("glimbo_classic_modern.json").
        var dot = resource.LastIndexOf('.');
        var stem = dot > 0 ? resource[..dot] : resource;
        return string.Equals(stem, name, StringComparison.Ordinal) || string.Equals(resource, name, StringComparison.Ordinal);
    }
}
