/*
 * Lets a test break one chosen step of the games service. Sign-in, open, read and commit each call
 * Fail, which throws when the step's method name equals the constructor's failingStep. Otherwise
 * sign-in posts a success to the main thread and opening is handed to a new LocalGamesService.
 */
using Engine.Runtime;
using Services.GamesService;

namespace Game.Tests.TestSupport;

/// <summary>A games service that signs in and opens, then throws at the step the test names.</summary>
internal sealed class ThrowingGamesService(string failingStep) : IGamesService
{
    public bool IsAuthenticated { get; private set; }

    public void Activate()
    {
    }

    public void Authenticate(bool interactive, Action<SignInStatus> answer)
    {
        // Runs before the flag is set, so a failing sign-in leaves IsAuthenticated false and posts
        // no answer.
        Fail(nameof(Authenticate));
        IsAuthenticated = true;
        MainThread.Post(() => answer(SignInStatus.Success));
    }

    public void OpenWithAutomaticConflictResolution(string name, DataSource source, ConflictResolutionStrategy strategy, Action<SavedGameRequestStatus, SavedGame?> answer)
    {
        Fail(nameof(OpenWithAutomaticConflictResolution));
        var real = new LocalGamesService();
        real.Activate();
        // Opening waits inside the sign-in answer, so the local service is signed in before it is
        // asked for the save.
        real.Authenticate(false, _ => real.OpenWithAutomaticConflictResolution(name, source, strategy, answer));
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameRequestStatus, byte[]> answer) => Fail(nameof(ReadBinaryData));

    public void CommitUpdate(SavedGame game, TimeSpan totalTimePlayed, byte[] data, Action<SavedGameRequestStatus, SavedGame?> answer) => Fail(nameof(CommitUpdate));

    private void Fail(string step)
    {
        if (step == failingStep)
        {
            throw new InvalidOperationException("the games service broke in " + step);
        }
    }
}
