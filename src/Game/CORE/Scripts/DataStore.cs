using System.Globalization;
using System.Text;
using CORE.Encryptors;
using Engine;

namespace CORE;

/// <summary>
/// The typed, scrambled store of the player's values. Each value becomes a text; the name and the
/// text are scrambled with <see cref="Encryptor"/> and go into the engine's preference store, which
/// setters save at once. The store knows no defaults: a missing key reads as "", 0, false or null.
/// </summary>
/// <remarks>
/// Numbers are written and read with the invariant culture, so a value stored under one system
/// language reads back the same under any other. A damaged array text or a value that is not
/// Base64 fails its read with a format error; <c>PlayerData</c> catches those. All state lives in
/// the preference store, so it does not matter which instance answers.
/// </remarks>
public class DataStore : SingletonGameObject<DataStore>
{
    public string GetString(string name) => Decrypt(Preferences.GetString(Scramble(name)));

    public void SetString(string name, string value) => Store(name, value);

    public int GetInt(string name) =>
        int.TryParse(GetString(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public void SetInt(string name, int value) => Store(name, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string name) =>
        float.TryParse(GetString(name), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    public void SetFloat(string name, float value) => Store(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>True exactly when the stored text is "true" (case-sensitive).</summary>
    public bool GetBool(string name) => string.Equals(GetString(name), "true", StringComparison.Ordinal);

    public void SetBool(string name, bool value) => Store(name, value ? "true" : "false");

    /// <summary>Null for a missing key, empty for "", else the comma-separated integers.</summary>
    public int[]? GetIntArray(string name)
    {
        var text = GetStored(name);
        if (text is null)
        {
            return null;
        }

        if (text.Length == 0)
        {
            return [];
        }

        var pieces = text.Split(',');
        var values = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            values[i] = ParseInt(pieces[i]);
        }

        return values;
    }

    /// <summary>Null deletes the key without saving.</summary>
    public void SetIntArray(string name, int[]? values)
    {
        if (values is null)
        {
            Delete(name);
            return;
        }

        Store(name, JoinInts(values));
    }

    /// <summary>Null for a missing key, empty for "", else the text split at every ",".</summary>
    public string[]? GetStringArray(string name)
    {
        var text = GetStored(name);
        if (text is null)
        {
            return null;
        }

        return text.Length == 0 ? [] : text.Split(',');
    }

    /// <summary>Null deletes the key without saving.</summary>
    public void SetStringArray(string name, string[]? values)
    {
        if (values is null)
        {
            Delete(name);
            return;
        }

        Store(name, string.Join(',', values));
    }

    /// <summary>
    /// Null for a missing key, 0 x 0 for "", else rows split at ";" and cells at ","; the width is the
    /// first row's. A row shorter than the first fails with an index error.
    /// </summary>
    public int[,]? GetInt2DArray(string name)
    {
        var text = GetStored(name);
        if (text is null)
        {
            return null;
        }

        if (text.Length == 0)
        {
            return new int[0, 0];
        }

        var rows = text.Split(';');
        var width = rows[0].Split(',').Length;
        var values = new int[rows.Length, width];
        for (var r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split(',');
            for (var c = 0; c < width; c++)
            {
                values[r, c] = ParseInt(cells[c]);
            }
        }

        return values;
    }

    /// <summary>Null deletes the key without saving; rows are the first dimension.</summary>
    public void SetInt2DArray(string name, int[,]? values)
    {
        if (values is null)
        {
            Delete(name);
            return;
        }

        var text = new StringBuilder();
        if (values.GetLength(1) > 0)
        {
            for (var r = 0; r < values.GetLength(0); r++)
            {
                if (r > 0)
                {
                    text.Append(';');
                }

                for (var c = 0; c < values.GetLength(1); c++)
                {
                    if (c > 0)
                    {
                        text.Append(',');
                    }

                    text.Append(values[r, c].ToString(CultureInfo.InvariantCulture));
                }
            }
        }

        Store(name, text.ToString());
    }

    public void AddToIntArray(string name, int value) => Append(name, value.ToString(CultureInfo.InvariantCulture));

    public void AddToStringArray(string name, string value) => Append(name, value);

    public bool ContainsKey(string name) => Preferences.HasKey(Scramble(name));

    /// <summary>Removes the key in memory; the next setter's save writes the change.</summary>
    public void Delete(string name) => Preferences.DeleteKey(Scramble(name));

    private static string Scramble(string name) => Encryptor.Encrypt(name, Encryptor.Key);

    private static string Decrypt(string stored) => Encryptor.Decrypt(stored, Encryptor.Key);

    private static string? GetStored(string name) =>
        Preferences.TryGetString(Scramble(name), out var stored) ? Decrypt(stored) : null;

    private static void Store(string name, string value)
    {
        Preferences.SetString(Scramble(name), Encryptor.Encrypt(value, Encryptor.Key));
        Preferences.Save();
    }

    private void Append(string name, string value)
    {
        var text = GetString(name);
        SetString(name, text.Length == 0 ? value : text + "," + value);
    }

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string JoinInts(int[] values)
    {
        var text = new StringBuilder();
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
