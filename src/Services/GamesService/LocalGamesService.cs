/*
 * Signs a local player in and stores each saved game as one JSON file holding its payload,
 * description, played time and date. Calls go in order: Activate, Authenticate, open a game, then
 * read it or commit to it. Opening settles competing versions into the one main file that reading
 * and committing then use. The disk work happens inside the call, disk errors become statuses, and
 * only the answer is posted to the main thread. Apart from the saved files, the state is the two
 * sign-in flags and the open mark on each handle.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Runtime;
using Engine.Timing;

namespace Services.GamesService;

/// <summary>
/// The games service on this machine: a local profile signs in, and saved games live as files in
/// the "cloud" folder of the data folder (a folder that a sync tool may share between machines;
/// its conflict copies "NAME*.save" are resolved when the game is opened). Setting
/// "GamesService.SignInFails" to true makes every sign-in fail.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string SignInFailsSetting = "GamesService.SignInFails";
    public const string FolderName = "cloud";
    public const string Extension = ".save";

    private bool _activated;

    public bool IsAuthenticated { get; private set; }

    /// <summary>The folder of the saved games.</summary>
    public static string Folder => Path.Combine(GamePaths.DataFolder, FolderName);

    public void Activate() => _activated = true;

    /// <summary>
    /// Answers InternalError before Activate or when the profile cannot be written, and Canceled
    /// when the setting forces a failure.
    /// </summary>
    public void Authenticate(bool interactive, Action<SignInStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var status = SignInStatus.Success;
        if (!_activated)
        {
            status = SignInStatus.InternalError;
        }
        else if (ServiceFlag.IsOn(SignInFailsSetting))
        {
            status = SignInStatus.Canceled;
        }
        else
        {
            try
            {
                EnsureProfile();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                status = SignInStatus.InternalError;
            }
        }

        // Set anew by each attempt, so a failed sign-in also ends an earlier successful one, and
        // later calls answer AuthenticationError.
        IsAuthenticated = status == SignInStatus.Success;
        MainThread.Post(() => answer(status));
    }

    public void OpenWithAutomaticConflictResolution(string name, DataSource source, ConflictResolutionStrategy strategy, Action<SavedGameRequestStatus, SavedGame?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var status = Check(name);
        SavedGame? game = null;
        if (status == SavedGameRequestStatus.Success)
        {
            try
            {
                game = Open(name, strategy);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                status = SavedGameRequestStatus.InternalError;
            }
        }

        MainThread.Post(() => answer(status, game));
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameRequestStatus, byte[]> answer)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(answer);
        var status = Check(game.Filename);
        byte[] data = [];
        if (status == SavedGameRequestStatus.Success)
        {
            try
            {
                // With no file yet, or one whose payload cannot be read, the answer is Success
                // with an empty array, so callers must expect zero bytes.
                data = ReadVersion(PathOf(game.Filename))?.Data ?? [];
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                status = SavedGameRequestStatus.InternalError;
            }
        }

        MainThread.Post(() => answer(status, data));
    }

    public void CommitUpdate(SavedGame game, TimeSpan totalTimePlayed, byte[] data, Action<SavedGameRequestStatus, SavedGame?> answer)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(answer);
        var status = Check(game.Filename);
        // A handle takes one successful commit; using it again answers BadInputError until the
        // game is opened anew.
        if (status == SavedGameRequestStatus.Success && !game.IsOpen)
        {
            status = SavedGameRequestStatus.BadInputError;
        }

        SavedGame? written = null;
        if (status == SavedGameRequestStatus.Success)
        {
            try
            {
                // The description is carried over from the handle, and the current UTC time
                // becomes the date that UseMostRecentlySaved compares later.
                var version = new SavedVersion(game.Description, totalTimePlayed.TotalSeconds, DeviceClock.UtcNow, data);
                AtomicFile.Write(PathOf(game.Filename), JsonSerializer.SerializeToUtf8Bytes(version, SavedVersionJson.Default.SavedVersion));
                // Closed only after the write went through, so a commit that failed on disk can be
                // tried again with the same handle.
                game.IsOpen = false;
                written = new SavedGame(game.Filename, game.Description, totalTimePlayed, version.Modified) { IsOpen = false };
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                status = SavedGameRequestStatus.InternalError;
            }
        }

        MainThread.Post(() => answer(status, written));
    }

    /// <summary>
    /// Sign-in is checked before the name, so a bad name still answers AuthenticationError while
    /// signed out. A name of 100 characters passes and one of 101 does not; "a..b" is refused
    /// because of its two dots.
    /// </summary>
    private SavedGameRequestStatus Check(string name)
    {
        if (!IsAuthenticated)
        {
            return SavedGameRequestStatus.AuthenticationError;
        }

        // A saved game is a plain file name inside the cloud folder, never a path.
        return string.IsNullOrWhiteSpace(name) || name.Length > 100 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal)
            ? SavedGameRequestStatus.BadInputError
            : SavedGameRequestStatus.Success;
    }

    private static string PathOf(string name) => Path.Combine(Folder, name + Extension);

    /// <summary>
    /// Finds the best version, makes the main file hold it, then deletes the rest. For example,
    /// with UseLongestPlaytime, "slot.save" at 100 seconds and "slot (1).save" at 250: the copy
    /// wins, its content is written to "slot.save", and "slot (1).save" is deleted last.
    /// </summary>
    private static SavedGame Open(string name, ConflictResolutionStrategy strategy)
    {
        Directory.CreateDirectory(Folder);
        var main = PathOf(name);
        string? winnerPath = null;
        SavedVersion? winner = null;
        var losers = new List<string>();
        foreach (var path in Directory.GetFiles(Folder, name + "*" + Extension))
        {
            var version = ReadVersion(path);
            // An unreadable version becomes neither winner nor loser, so the deletions below do
            // not touch it.
            if (version is null)
            {
                continue;
            }

            if (winner is null || Beats(version, winner, strategy))
            {
                // The beaten winner joins the losers; without this its file would stay and compete
                // again at the next opening.
                if (winnerPath is not null)
                {
                    losers.Add(winnerPath);
                }

                winner = version;
                winnerPath = path;
            }
            else
            {
                losers.Add(path);
            }
        }

        // Nothing readable was found: the handle describes an empty game named after itself, and
        // no file is made until a commit.
        if (winner is null)
        {
            return new SavedGame(name, name, TimeSpan.Zero, DateTime.MinValue);
        }

        // Written before anything is deleted, so a crash or disk error in between leaves the
        // winning version on disk.
        if (!string.Equals(winnerPath, main, StringComparison.Ordinal))
        {
            AtomicFile.Write(main, JsonSerializer.SerializeToUtf8Bytes(winner, SavedVersionJson.Default.SavedVersion));
        }

        foreach (var loser in losers)
        {
            // When the main file lost, it has just been overwritten with the winner, so deleting
            // it here would lose the game.
            if (!string.Equals(loser, main, StringComparison.Ordinal))
            {
                File.Delete(loser);
            }
        }

        // The winning copy is now duplicated in the main file and can go.
        if (!string.Equals(winnerPath, main, StringComparison.Ordinal))
        {
            File.Delete(winnerPath!);
        }

        return new SavedGame(name, winner.Description, TimeSpan.FromSeconds(winner.PlayedSeconds), winner.Modified);
    }

    /// <summary>
    /// Both comparisons are strict, so on a tie the version found first stays. Strategies other
    /// than UseMostRecentlySaved compare played time.
    /// </summary>
    private static bool Beats(SavedVersion candidate, SavedVersion best, ConflictResolutionStrategy strategy) => strategy switch
    {
        ConflictResolutionStrategy.UseMostRecentlySaved => candidate.Modified > best.Modified,
        _ => candidate.PlayedSeconds > best.PlayedSeconds,
    };

    // A version whose payload cannot be read is set aside (".broken-" and the time) before anything
    // can be written over it; one whose payload is whole is read even when its date or played time is odd.
    private static SavedVersion? ReadVersion(string path)
    {
        if (!File.Exists(path))
        {
            // No file is an ordinary case, answered without a warning.
            return null;
        }

        var version = Parse(File.ReadAllBytes(path));
        // Moving the file away frees its name, so a later commit does not overwrite the damaged
        // data.
        if (version is null)
        {
            var aside = BrokenFile.MoveAside(path, DeviceClock.Now);
            Log.Warning("Games service: the saved game " + Path.GetFileName(path) + " cannot be read"
                + (aside is null ? " and is passed over" : "; it is kept as " + Path.GetFileName(aside)));
        }

        return version;
    }

    /// <summary>
    /// Only the payload is required: without a valid base64 "data" text the answer is null. The
    /// other fields fall back one by one, so a whole payload with "playedSeconds" of -5 and no date
    /// is read as 0 seconds and DateTime.MinValue, and such a version cannot beat another in either
    /// comparison.
    /// </summary>
    private static SavedVersion? Parse(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            // The kinds are tested first because asking an element of the wrong kind throws
            // InvalidOperationException, which the catch below does not cover.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("data", out var payload) || payload.ValueKind != JsonValueKind.String
                || !payload.TryGetBytesFromBase64(out var data))
            {
                return null;
            }

            var description = root.TryGetProperty("description", out var text) && text.ValueKind == JsonValueKind.String ? text.GetString()! : string.Empty;
            var played = root.TryGetProperty("playedSeconds", out var seconds) && seconds.ValueKind == JsonValueKind.Number && seconds.TryGetDouble(out var value)
                && double.IsFinite(value) && value >= 0 ? value : 0;
            var modified = root.TryGetProperty("modified", out var date) && date.ValueKind == JsonValueKind.String && date.TryGetDateTime(out var when) ? when : DateTime.MinValue;
            return new SavedVersion(description, played, modified, data);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Creates the profile at the first sign-in and leaves an existing one alone, so the player id
    /// stays the same between runs. Its ".json" ending keeps it out of the search for saved games.
    /// </summary>
    private static void EnsureProfile()
    {
        var path = Path.Combine(Folder, "profile.json");
        if (File.Exists(path))
        {
            return;
        }

        // The id is 32 hexadecimal digits, so it needs no escaping in this hand-built JSON.
        var profile = "{\"playerId\":\"" + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture) + "\"}";
        AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(profile));
    }
}
