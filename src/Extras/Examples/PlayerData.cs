/*
 * Keeps the player's flags, level and score in the shared data store, under keys taken from the
 * property names. Renaming a property therefore changes its key, and a value stored under the old
 * name is no longer found. Setters write straight to the store, and getters go through two helpers
 * that supply a default while the key is absent.
 */
using Framework.Storage;

namespace Extras.Examples;

/// <summary>The example skeleton's stored values over the data store; each getter tests its key first.</summary>
public static class PlayerData
{
    public static bool FirstRun
    {
        get => GetBool(nameof(FirstRun), true);
        set => DataStore.Instance.SetBool(nameof(FirstRun), value);
    }

    public static bool NeedRateUs
    {
        get => GetBool(nameof(NeedRateUs), true);
        set => DataStore.Instance.SetBool(nameof(NeedRateUs), value);
    }

    public static bool NeedTutorial
    {
        get => GetBool(nameof(NeedTutorial), true);
        set => DataStore.Instance.SetBool(nameof(NeedTutorial), value);
    }

    public static bool IsMusicOn
    {
        get => GetBool(nameof(IsMusicOn), true);
        set => DataStore.Instance.SetBool(nameof(IsMusicOn), value);
    }

    public static bool IsVibrationOn
    {
        get => GetBool(nameof(IsVibrationOn), true);
        set => DataStore.Instance.SetBool(nameof(IsVibrationOn), value);
    }

    public static int LevelNumber
    {
        get => GetInt(nameof(LevelNumber), 1);
        set => DataStore.Instance.SetInt(nameof(LevelNumber), value);
    }

    public static int Score
    {
        get => GetInt(nameof(Score), 0);
        set => DataStore.Instance.SetInt(nameof(Score), value);
    }

    /// <summary>
    /// Testing for the key tells a stored false from a missing value: after IsMusicOn is set to
    /// false the getter gives false, not the fallback true.
    /// </summary>
    private static bool GetBool(string key, bool fallback) =>
        DataStore.Instance.ContainsKey(key) ? DataStore.Instance.GetBool(key) : fallback;

    private static int GetInt(string key, int fallback) =>
        DataStore.Instance.ContainsKey(key) ? DataStore.Instance.GetInt(key) : fallback;
}
