using Engine.Core;
using Engine.IO;
using Engine.Rendering;

namespace Framework.Scenes;

/// <summary>
/// Templates and sprites loaded by path once and then kept; a path that loads nothing is remembered
/// too, so it is not looked up again.
/// </summary>
public static class ResourcesCache
{
    private static readonly Dictionary<string, Template?> gameObjectsCache = [];
    private static readonly Dictionary<string, Sprite?> spritesCache = [];

    public static Template? GetGameObject(string path) => Get(gameObjectsCache, path);

    public static Sprite? GetSprite(string path) => Get(spritesCache, path);

    /// <summary>Empties both caches.</summary>
    public static void Crear()
    {
        gameObjectsCache.Clear();
        spritesCache.Clear();
    }

    private static T? Get<T>(Dictionary<string, T?> cache, string path)
        where T : class
    {
        if (!cache.TryGetValue(path, out var asset))
        {
            asset = Assets.Load<T>(path);
            cache[path] = asset;
        }

        return asset;
    }
}
