namespace Services.GamesService;

/// <summary>
/// The games service: sign-in and saved games in the player's cloud. Every answer comes on a later
/// frame, on the main thread.
/// </summary>
public interface IGamesService
{
    /// <summary>Whether a player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Makes the service ready; called once before the first sign-in.</summary>
    void Activate();

    /// <summary>Signs in: silently (no window) at start, interactively from the menu.</summary>
    void Authenticate(bool interactive, Action<SignInStatus> answer);

    /// <summary>Opens the saved game of that name, made empty when missing; conflicting versions are resolved by the strategy.</summary>
    void OpenWithAutomaticConflictResolution(string name, DataSource source, ConflictResolutionStrategy strategy, Action<SavedGameRequestStatus, SavedGame?> answer);

    /// <summary>Reads the data of an opened saved game.</summary>
    void ReadBinaryData(SavedGame game, Action<SavedGameRequestStatus, byte[]> answer);

    /// <summary>Writes the data with the played time (seconds) into an opened saved game; the handle is closed after it.</summary>
    void CommitUpdate(SavedGame game, TimeSpan totalTimePlayed, byte[] data, Action<SavedGameRequestStatus, SavedGame?> answer);
}
