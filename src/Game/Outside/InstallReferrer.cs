using Engine.Diagnostics;
using Engine.Runtime;
using Framework.Scenes;
using Game.Events;
using Services;
using Services.InstallReferrer;

namespace Game.Outside;

/// <summary>
/// Reads, once per installation, the referrer the store installed the game with, and reports an
/// ad click id ("gclid") found in it on the hub. The service answers on its own thread; the answer
/// is handed to the main thread before it is looked at.
/// </summary>
public sealed class InstallReferrer : MultiSceneSingletonGameObject<InstallReferrer>
{
    public void CheckReferring()
    {
        var world = MainThread.World;
        OutsideServices.InstallReferrer.GetReferrer(answer => MainThread.Post(world, () => OnGetData(answer)));
    }

    /// <summary>Evaluates the referrer on the main thread.</summary>
    public static void OnGetData(ReferrerAnswer data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.IsSuccess)
        {
            return;
        }

        try
        {
            var referrer = data.InstallReferrer ?? string.Empty;
            if (!referrer.Contains("gclid", StringComparison.Ordinal))
            {
                return;
            }

            var part = Array.Find(referrer.Split('&'), static p => p.Contains("gclid", StringComparison.Ordinal))!;
            ActionController.RaiseReferrer(part.Split('=')[1]);
        }
        catch (Exception exception)
        {
            OutsideServices.CrashReports.LogException(exception);
            Log.Error("Referrer Error =" + exception.Message);
            ActionController.RaiseReferrerError(exception.Message);
        }
    }
}
