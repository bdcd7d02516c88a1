using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.IO;

namespace Extras.Examples;

/// <summary>
/// The example skeleton's balance: a JSON document read from the stored copy in the data folder
/// when one exists and reads cleanly, else from the shipped resource "balance".
/// </summary>
public static class Balance
{
    public const string ResourceName = "balance";

    private static readonly JsonSerializerOptions Json = new() { AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public static string PathToBalance => GamePaths.DataFolder + "/balance.json";

    public static int Test1 { get; private set; }

    public static float Test2 { get; private set; }

    public static string Test3 { get; private set; } = string.Empty;

    public static int[] Test4 { get; private set; } = [];

    public static TestClass[] Test5 { get; private set; } = [];

    public static bool Init { get; private set; }

    /// <summary>Forgets the read values, as before the first <see cref="InitData"/>.</summary>
    public static void Reset()
    {
        Test1 = 0;
        Test2 = 0f;
        Test3 = string.Empty;
        Test4 = [];
        Test5 = [];
        Init = false;
    }

    public static void InitData()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        var document = ReadStored() ?? Parse(TextResources.Load(ResourceName));
        if (document is null)
        {
            Log.Error("The example balance could not be read from the stored copy or the resource");
            return;
        }

        Test1 = document.Test1;
        Test2 = document.Test2;
        Test3 = document.Test3;
        Test4 = document.Test4;
        Test5 = document.Test5;
        Init = true;
    }

    /// <summary>The stored copy's version, or the resource's when the copy is missing or unreadable.</summary>
    public static double GetCurrVersion() => (ReadStored() ?? Parse(TextResources.Load(ResourceName)))?.Version ?? 0;

    /// <summary>
    /// Stores a downloaded document when it reads as a whole example balance and its version is at
    /// least the current one; anything else is left unstored (a damaged download never replaces a
    /// good copy). Failures are logged and go no further.
    /// </summary>
    public static bool TryUpdateBalance(string json)
    {
        try
        {
            var document = Parse(json);
            if (document is null || document.Version < GetCurrVersion())
            {
                return false;
            }

            var temporary = PathToBalance + ".tmp";
            File.WriteAllText(temporary, json);
            File.Move(temporary, PathToBalance, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The example balance could not be stored: " + exception.Message);
            return false;
        }
    }

    private static BalanceDocument? ReadStored()
    {
        try
        {
            return File.Exists(PathToBalance) ? Parse(File.ReadAllText(PathToBalance)) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static BalanceDocument? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            var document = JsonSerializer.Deserialize<BalanceDocument>(json, Json);
            return document is { Test3: not null, Test4: not null, Test5: not null } && double.IsFinite(document.Version) ? document : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
