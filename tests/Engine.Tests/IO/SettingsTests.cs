/*
 * Exercises how Settings merges the JSON resource built into the program with an optional file in
 * the data folder, and what reaches the log when either can't be used. The constructor installs a
 * known resource and reloads; a test then writes a file or removes the resource, reloads again and
 * reads values back as strings. Settings and TextResources are reached through static members, so
 * what one test sets outlives it until Dispose puts it back.
 */
using Engine.Diagnostics;
using Engine.IO;
using Engine.Tests.TestSupport;

namespace Engine.Tests.IO;

public sealed class SettingsTests : IDisposable
{
    private const string Secret = "s3cr3t-v4lue-123";

    private readonly TempDataFolder _folder = new();
    private readonly LogCapture _log = new();

    public SettingsTests()
    {
        // With two dollar signs, single braces stay literal JSON and only {{Secret}} is filled in.
        TextResources.Override(Settings.ResourceName, $$"""{ "Encryptor.Key": "{{Secret}}", "Server.Host": "records.example", "Retries": 3, "Enabled": true }""");
        Settings.Reload();
    }

    public void Dispose()
    {
        // The override goes before the reload; the other way round, Settings would read the test's
        // values once more.
        TextResources.Override(Settings.ResourceName, null);
        Settings.Reload();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_built_in_settings_answer_without_a_file()
    {
        Assert.Equal(Secret, Settings.GetString("Encryptor.Key"));
        // Numbers and booleans come back as their JSON text, so 3 reads as "3" and true as "true".
        Assert.Equal("3", Settings.GetString("Retries"));
        Assert.Equal("true", Settings.GetString("Enabled"));
        Assert.False(Settings.TryGetString("Unknown", out _));
        Assert.Equal("fallback", Settings.GetString("Unknown", "fallback"));
    }

    [Fact]
    public void A_settings_file_in_the_data_folder_overrides_value_by_value()
    {
        File.WriteAllText(_folder.File(Settings.FileName), """{ "Server.Host": "localhost:8080", "Extra": "more" }""");
        Settings.Reload();

        Assert.Equal("localhost:8080", Settings.GetString("Server.Host"));
        Assert.Equal("more", Settings.GetString("Extra"));
        // The file doesn't name this key, so the built-in value stays: the merge is per key, not
        // per source.
        Assert.Equal(Secret, Settings.GetString("Encryptor.Key"));
    }

    [Theory]
    [InlineData("{ \"Encryptor.Key\": \"changed\", ")]
    [InlineData("[\"Encryptor.Key\"]")]
    [InlineData("not json at all")]
    public void A_broken_settings_file_changes_nothing_and_its_report_shows_no_secret(string text)
    {
        // Only the first case contains "changed", so only there does a second secret enter the
        // file, just before the JSON breaks off.
        File.WriteAllText(_folder.File(Settings.FileName), text.Replace("changed", "oth3r-s3cr3t", StringComparison.Ordinal));
        Settings.Reload();

        Assert.Equal(Secret, Settings.GetString("Encryptor.Key"));
        Assert.Equal("records.example", Settings.GetString("Server.Host"));
        // One error is expected for the whole test, and the log must hold neither the secret in
        // force nor the one in the rejected file.
        Assert.Equal(1, _log.Count(LogLevel.Error));
        Assert.DoesNotContain(Secret, _log.AllText, StringComparison.Ordinal);
        Assert.DoesNotContain("oth3r-s3cr3t", _log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_that_is_not_single_is_skipped_and_named_without_its_content()
    {
        File.WriteAllText(_folder.File(Settings.FileName), """{ "Encryptor.Key": { "nested": "oth3r-s3cr3t" }, "Server.Host": "local" }""");
        Settings.Reload();

        Assert.Equal(Secret, Settings.GetString("Encryptor.Key"));
        // One unusable value doesn't reject the file: its neighbour still replaces
        // "records.example".
        Assert.Equal("local", Settings.GetString("Server.Host"));
        Assert.DoesNotContain("oth3r-s3cr3t", _log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_build_without_settings_logs_it_and_answers_fallbacks()
    {
        TextResources.Override(Settings.ResourceName, null);
        Settings.Reload();

        Assert.Equal("", Settings.GetString("Encryptor.Key"));
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }
}
