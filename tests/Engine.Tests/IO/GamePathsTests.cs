/*
 * Checks how GamePaths picks the data folder from environment variables. The chosen folder comes
 * first, then an absolute XDG_DATA_HOME, then an existing absolute HOME; with none of them the
 * answer is null and a problem text that names the variables. The lookup is passed in as a
 * function, so the process's own environment stays unchanged.
 */
using Engine.IO;

namespace Engine.Tests.IO;

public sealed class GamePathsTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("glimbo-home-").FullName;

    /// <summary>
    /// The table is static and cannot know the home folder made for each instance, so "~" marks it
    /// and the test puts the real path in. Blank values count as unset, and relative XDG_DATA_HOME
    /// and HOME values are passed over.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> Folders => new()
    {
        // GLIMBO_DATA_DIR, XDG_DATA_HOME, HOME ("~" is an existing folder), the data folder ("~/" under it; null: none)
        { "/srv/glimbo data", "/xdg", "~", "/srv/glimbo data" },
        { null, "/xdg", "~", "/xdg/glimbo" },
        { null, "relative/share", "~", "~/.local/share/glimbo" },
        { "  ", "", "~", "~/.local/share/glimbo" },
        { null, null, null, null },
        { null, null, "", null },
        { null, "share", "home", null },
        { null, null, "/no/such/home/for/glimbo", null },
    };

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheDataFolderFollowsTheVariablesAndNeverFallsBackOnTheWorkingDirectory(string? chosen, string? xdg, string? home, string? expected)
    {
        var variables = new Dictionary<string, string?>
        {
            [GamePaths.DataFolderVariable] = chosen,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home == "~" ? _home : home,
        };

        var folder = GamePaths.ResolveDataFolder(name => variables.GetValueOrDefault(name), out var problem);

        if (expected is null)
        {
            Assert.Null(folder);
            Assert.Contains("HOME", problem, StringComparison.Ordinal);
            Assert.Contains(GamePaths.DataFolderVariable, problem, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(expected.Replace("~", _home, StringComparison.Ordinal), folder);
            Assert.Empty(problem);
        }
    }

    [Fact]
    public void ARelativeChosenFolderIsFixedAgainstTheStartingDirectory()
    {
        // Unlike the other two variables, a relative folder chosen here is accepted and made
        // absolute at once. The rest are unset, so no home is needed.
        var folder = GamePaths.ResolveDataFolder(name => name == GamePaths.DataFolderVariable ? "saves" : null, out _);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }
}
