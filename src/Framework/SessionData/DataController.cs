using System.Numerics;
using Framework.Scenes;

namespace Framework.SessionData;

/// <summary>
/// Typed tables of values kept in memory while the game runs (never written to the device). The
/// five tables are separate: one key may hold a value of each type.
/// </summary>
public sealed class DataController : SingletonGameObject<DataController>
{
    private readonly Dictionary<string, string> m_StringSavedData = [];
    private readonly Dictionary<string, bool> m_BoolSavedData = [];
    private readonly Dictionary<string, int> m_IntSavedData = [];
    private readonly Dictionary<string, float> m_FloatSavedData = [];
    private readonly Dictionary<string, Vector2> m_Vector2SavedData = [];

    public static void Set(string key, string value) => Instance.m_StringSavedData[key] = value;

    public static void Set(string key, bool value) => Instance.m_BoolSavedData[key] = value;

    public static void Set(string key, int value) => Instance.m_IntSavedData[key] = value;

    public static void Set(string key, float value) => Instance.m_FloatSavedData[key] = value;

    public static void Set(string key, Vector2 value) => Instance.m_Vector2SavedData[key] = value;

    /// <exception cref="KeyNotFoundException">No text is kept under the key.</exception>
    public static string Get(string key, out string value) =>
        value = Find(Instance.m_StringSavedData, key, "No string data was found with the key - ");

    /// <exception cref="KeyNotFoundException">No bool is kept under the key.</exception>
    public static bool Get(string key, out bool value) =>
        value = Find(Instance.m_BoolSavedData, key, "No bool data was found with the key - ");

    /// <exception cref="KeyNotFoundException">No integer is kept under the key.</exception>
    public static int Get(string key, out int value) =>
        value = Find(Instance.m_IntSavedData, key, "No int data was found with the key - ");

    /// <exception cref="KeyNotFoundException">No float is kept under the key.</exception>
    public static float Get(string key, out float value) =>
        value = Find(Instance.m_FloatSavedData, key, "No float data was found with the key - ");

    /// <exception cref="KeyNotFoundException">No vector is kept under the key.</exception>
    public static Vector2 Get(string key, out Vector2 value) =>
        value = Find(Instance.m_Vector2SavedData, key, "No Vector2 data was found with the key - ");

    private static TValue Find<TValue>(Dictionary<string, TValue> table, string key, string missing) =>
        table.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(missing + key);
}
