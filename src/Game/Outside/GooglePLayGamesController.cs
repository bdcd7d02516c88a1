using Engine.Diagnostics;
using Framework.Scenes;
using Game.Saves;
using Services;
using Services.GamesService;

namespace Game.Outside;

/// <summary>Signs the player in to the games service, silently at start or from the menu's button, and then restores the cloud copy.</summary>
public sealed class GooglePLayGamesController : MultiSceneSingletonGameObject<GooglePLayGamesController>
{
    /// <summary>What runs when the sign-in (and, on success, the cloud restore) is over.</summary>
    public Action? signInAction;

    public void RunStartupSignin(Action signInAction)
    {
        Log.Info("StartAuth");
        SignIn(signInAction, interactive: false);
    }

    public void RunManualSignin(Action signInAction) => SignIn(signInAction, interactive: true);

    private void SignIn(Action action, bool interactive)
    {
        signInAction = action;
        try
        {
            OutsideServices.Games.Authenticate(interactive, OnSignIn);
        }
        catch (Exception exception)
        {
            // A games service that fails to ask is a failed sign-in: start-up goes on without it.
            OutsideServices.CrashReports.LogException(exception);
            OnSignIn(SignInStatus.InternalError);
        }
    }

    private void OnSignIn(SignInStatus status)
    {
        Log.Info("Auth Status " + status);
        if (status != SignInStatus.Success)
        {
            signInAction?.Invoke();
            return;
        }

        var saves = ProgressSaveController.Instance;
        saves.onInitializedAction = () => signInAction?.Invoke();
        saves.OpenSavedGame(true);
    }
}
