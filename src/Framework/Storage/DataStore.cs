using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Engine.Diagnostics;
using Engine.IO;
using Framework.Encryption;
using Framework.Scenes;

namespace Framework.Storage;

/// <summary>
/// The typed, scrambled store of the player's values. Each value becomes a text; the name and the
/// text are scrambled with <see cref="Encryptor"/> and go into the engine's preference store, which
/// every setter asks to save (during a frame at its end, once however many values it changed).
/// The store knows no defaults: a missing key reads as "", 0, false or null.
/// </summary>
/// <remarks>
/// <para>Numbers are written and read with the invariant culture, so a value stored under one system
/// language reads back the same under any other. A damaged array text or a value that is not
/// Base64 fails its read with a format error; <c>PlayerData</c> catches those. All state lives in
/// the preference store, so it does not matter which instance answers.</para>
/// <para>Scrambling is deterministic, so each name is scrambled once and remembered, with the value
/// last seen under it: counters raised in play are read and written without making any text.
/// A store file written with another password (a settings override of "Encryptor.Key") is
/// recognised by its names, which then do not unscramble to names; it is left untouched.</para>
/// </remarks>
public class DataStore : SingletonGameObject<DataStore>
{
    // Values up to this many characters are turned over on the stack.
    private const int StackChars = 128;

    private static readonly Dictionary<string, StoredName> Names = new(StringComparer.Ordinal);
    private static string? _namesKey;
    private static byte[] _keyBytes = [];
    private static int _checkedLoad = -1;

    /// <summary>Moves whenever the remembered names may be stale (another password, another store file).</summary>
    internal static int Epoch { get; private set; }

    public string GetString(string name) => GetString(Named(name));

    /// <inheritdoc cref="GetString(string)"/>
    public string GetString(StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return GetString(value.Resolve());
    }

    public void SetString(string name, string value)
    {
        value ??= string.Empty;
        Store(name, value.AsSpan(), value, null);
    }

    public int GetInt(string name) => TryGetInt(name, out var value) ? value : 0;

    /// <inheritdoc cref="GetInt(string)"/>
    public int GetInt(StoredValue value) => TryGetInt(value, out var number) ? number : 0;

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    /// <inheritdoc cref="TryGetInt(string, out int)"/>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryGetInt(StoredValue stored, out int value)
    {
        ArgumentNullException.ThrowIfNull(stored);
        return TryGetInt(stored.Resolve(), out value);
    }

    /// <summary>
    /// The stored whole number; false when the key is missing or its text is not a whole number.
    /// A value that is not scrambled text fails with a format error, as <see cref="GetString(string)"/> does.
    /// </summary>
    public bool TryGetInt(string name, out int value) => TryGetInt(Named(name), out value);

    /// <inheritdoc cref="SetInt(string, int)"/>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetInt(StoredValue stored, int value)
    {
        ArgumentNullException.ThrowIfNull(stored);
        SetInt(stored.Resolve(), value);
    }

    public void SetInt(string name, int value) => SetInt(Named(name), value);

    /// <inheritdoc cref="GetBool(string)"/>
    public bool GetBool(StoredValue value) => string.Equals(GetString(value), "true", StringComparison.Ordinal);

    /// <inheritdoc cref="SetBool(string, bool)"/>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetBool(StoredValue stored, bool value)
    {
        ArgumentNullException.ThrowIfNull(stored);
        SetBool(stored.Resolve(), value);
    }

    /// <inheritdoc cref="ContainsKey(string)"/>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool ContainsKey(StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Preferences.HasKey(value.Resolve().Slot);
    }

    /// <inheritdoc cref="Delete(string)"/>
    public void Delete(StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Preferences.DeleteKey(value.Resolve().Scrambled);
    }

    private static string GetString(StoredName stored) => TextOf(stored) ?? string.Empty;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryGetInt(StoredName stored, out int value)
    {
        value = 0;

        // A value unchanged since it was last read or written is known by its stamp, without reading it.
        var stamp = Preferences.StampOf(stored.Slot);
        if (stamp == 0)
        {
            return false;
        }

        if (stored.Holds(stamp))
        {
            if (stored.Number is { } known)
            {
                value = known;
                return true;
            }

            if (stored.Text is { } text)
            {
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            }
        }
        else
        {
            stored.Remember(stamp);
        }

        Preferences.TryGetValue(stored.Slot, out var scrambled);
        char[]? rented = null;
        var chars = scrambled.Length <= StackChars ? stackalloc char[StackChars] : (rented = ArrayPool<char>.Shared.Rent(scrambled.Length));
        try
        {
            var plain = chars[..Decrypt(scrambled, chars)];
            if (!int.TryParse(plain, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
            {
                return false;
            }

            stored.Number = value;
            return true;
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SetInt(StoredName stored, int value)
    {
        Span<char> text = stackalloc char[11];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        Store(stored, text[..length], null, value);
    }

    public float GetFloat(string name) =>
        float.TryParse(GetString(name), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    public void SetFloat(string name, float value)
    {
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        Store(name, text[..length], null, null);
    }

    /// <summary>True exactly when the stored text is "true" (case-sensitive).</summary>
    public bool GetBool(string name) => string.Equals(GetString(name), "true", StringComparison.Ordinal);

    public void SetBool(string name, bool value) => SetBool(Named(name), value);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SetBool(StoredName stored, bool value)
    {
        var text = value ? "true" : "false";
        Store(stored, text, text, null);
    }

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

    public bool ContainsKey(string name) => Preferences.HasKey(Named(name).Slot);

    /// <summary>Removes the key in memory; the next setter's save writes the change.</summary>
    public void Delete(string name) => Preferences.DeleteKey(Named(name).Scrambled);

    /// <summary>Whether the remembered names were made with this password and checked against this store file.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool IsCurrent(string key, int loadCount) => ReferenceEquals(key, _namesKey) && loadCount == _checkedLoad;

    internal static StoredName Named(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var key = Encryptor.Key;
        if (!ReferenceEquals(key, _namesKey))
        {
            Names.Clear();
            _namesKey = key;
            _keyBytes = Encoding.UTF8.GetBytes(key);
            _checkedLoad = -1;
        }

        if (_checkedLoad != Preferences.LoadCount)
        {
            _checkedLoad = Preferences.LoadCount;
            Epoch++;
            CheckPassword();
        }

        if (!Names.TryGetValue(name, out var stored))
        {
            stored = new StoredName(Encryptor.Encrypt(name, key));
            Names.Add(name, stored);
        }

        return stored;
    }

    // Every name the game stores is letters, digits and "_"; under another password hardly one
    // unscrambles to such a name. Writing this run's values over such a file would lose it for good.
    private static void CheckPassword()
    {
        var all = Preferences.GetAll();
        var names = 0;
        foreach (var entry in all)
        {
            if (IsPlainName(entry.Key))
            {
                names++;
            }
        }

        if (all.Count == 0 || names * 2 >= all.Count)
        {
            return;
        }

        Log.Error("DataStore: the stored progress in " + Preferences.FilePath + " was written with another scrambler password than the setting \""
            + Encryptor.KeySetting + "\" gives now (" + names.ToString(CultureInfo.InvariantCulture) + " of its " + all.Count.ToString(CultureInfo.InvariantCulture)
            + " names can be read); it is left untouched and nothing is saved in this run. Remove the override of that setting from "
            + Settings.FileName + " to play on with that progress.");
        Preferences.KeepFileUntouched("the saved game was made with other settings, and is kept as it is");
    }

    private static bool IsPlainName(string scrambled)
    {
        Span<char> chars = stackalloc char[StackChars];
        if (scrambled.Length == 0 || scrambled.Length > StackChars)
        {
            return false;
        }

        int length;
        try
        {
            length = Decrypt(scrambled, chars);
        }
        catch (FormatException)
        {
            return false;
        }

        if (length == 0)
        {
            return false;
        }

        foreach (var c in chars[..length])
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    // The stored text, or null when the key is absent.
    private static string? TextOf(StoredName stored)
    {
        var stamp = Preferences.StampOf(stored.Slot);
        if (stamp == 0)
        {
            return null;
        }

        if (stored.Holds(stamp))
        {
            if (stored.Text is { } known)
            {
                return known;
            }
        }
        else
        {
            stored.Remember(stamp);
        }

        Preferences.TryGetValue(stored.Slot, out var scrambled);

        char[]? rented = null;
        var chars = scrambled.Length <= StackChars ? stackalloc char[StackChars] : (rented = ArrayPool<char>.Shared.Rent(scrambled.Length));
        try
        {
            var text = new string(chars[..Decrypt(scrambled, chars)]);
            stored.Text = text;
            return text;
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }

    // Unscrambles into chars (at least as long as the scrambled text); a text that is not Base64 fails with a format error.
    private static int Decrypt(ReadOnlySpan<char> scrambled, Span<char> chars)
    {
        byte[]? rented = null;
        var bytes = scrambled.Length <= StackChars ? stackalloc byte[StackChars] : (rented = ArrayPool<byte>.Shared.Rent(scrambled.Length));
        try
        {
            var length = Encryptor.TryDecrypt(scrambled, _keyBytes, bytes, chars);
            return length >= 0 ? length : throw new FormatException("The stored value is not scrambled text (not Base64).");
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    private static string? GetStored(string name) => TextOf(Named(name));

    private static void Store(string name, string value) => Store(Named(name), value.AsSpan(), value, null);

    private static void Store(string name, ReadOnlySpan<char> plain, string? text, int? number) => Store(Named(name), plain, text, number);

    // The store is asked to save even when this value is unchanged: a delete before it still has to reach the disk.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Store(StoredName stored, ReadOnlySpan<char> plain, string? text, int? number)
    {
        // A counter raised in play differs from the number remembered, which ends the check before any comparing of texts.
        if (Unchanged(stored, text, number) && stored.Holds(Preferences.StampOf(stored.Slot)))
        {
            // Scrambling is deterministic: the value stored now is what this one would scramble to.
            Preferences.RequestSave();
            return;
        }

        var byteCount = Encoding.UTF8.GetMaxByteCount(plain.Length);
        var charCount = ((byteCount + 2) / 3) * 4;
        byte[]? rentedBytes = null;
        char[]? rentedChars = null;
        // The buffers are as small as the values play writes (each stack byte is cleared, in a frame that may find it cold).
        var bytes = byteCount <= StackChars ? stackalloc byte[StackChars] : (rentedBytes = ArrayPool<byte>.Shared.Rent(byteCount));
        var chars = charCount <= StackChars * 2 ? stackalloc char[StackChars * 2] : (rentedChars = ArrayPool<char>.Shared.Rent(charCount));
        try
        {
            var scrambled = chars[..Encryptor.Encrypt(plain, _keyBytes, bytes, chars)];
            Preferences.SetValue(stored.Slot, scrambled);
            stored.Remember(Preferences.StampOf(stored.Slot));
            stored.Text = text;
            stored.Number = number;
        }
        finally
        {
            if (rentedBytes is not null)
            {
                ArrayPool<byte>.Shared.Return(rentedBytes);
            }

            if (rentedChars is not null)
            {
                ArrayPool<char>.Shared.Return(rentedChars);
            }
        }

        Preferences.RequestSave();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Unchanged(StoredName stored, string? text, int? number) =>
        number is { } value ? stored.Number == value : text is not null && string.Equals(stored.Text, text, StringComparison.Ordinal);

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
