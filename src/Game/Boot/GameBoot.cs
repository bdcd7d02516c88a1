using System.Globalization;
using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.IO;
using Engine.Mathematics;
using Engine.Runtime;
using Framework.Device;
using Framework.Scenes;
using Game.Ads;
using Game.Art;
using Game.Audio;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Modes.Campaign;
using Game.Modes.Endless;
using Game.Outside;
using Game.Saves;
using Game.Tuning;
using Services;

namespace Game.Boot;

/// <summary>What the program does once before its first scene: a clean game state, the game's texts, the balance and the scenes.</summary>
public static class GameBoot
{
    private static readonly Type[] BalanceRecords =
        [typeof(ModeBalance), typeof(UnlimModeBalance), typeof(AdventureModeBalance), typeof(СampaignModeBalance), typeof(int[]), typeof(ModesSettings), typeof(XPUpgradeData)];

    /// <summary>
    /// Starts, on worker threads, what start-up would otherwise wait for on the main thread while the
    /// window opens: the sound effects, the reader's tables for the balance records and the code of
    /// play. None of it changes what the game reads.
    /// </summary>
    /// <param name="host">The host's own code, compiled ahead with the game's (its first dialog's shader, say).</param>
    public static void PrepareAhead(Assembly? host = null)
    {
        SoundBank.PrepareAhead();
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            foreach (var type in BalanceRecords)
            {
                JsonRules.Options.GetTypeInfo(type);
            }

            StartUpMarks.Mark("balance reader ready");
        });

        // The code of play, compiled before its first moment comes rather than in that frame.
        ThreadPool.QueueUserWorkItem(
            static host =>
            {
                var count = CompiledAhead.Prepare(typeof(EngineRuntime).Assembly)
                    + CompiledAhead.Prepare(typeof(OutsideServices).Assembly)
                    + CompiledAhead.Prepare(typeof(Framework.Storage.DataStore).Assembly)
                    + CompiledAhead.Prepare(typeof(GameBoot).Assembly)
                    + (host is null ? 0 : CompiledAhead.Prepare(host));
                StartUpMarks.Mark(string.Create(CultureInfo.InvariantCulture, $"{count} methods compiled ahead"));
            },
            host,
            preferLocal: false);
    }

    /// <summary>
    /// Starts painting the maze art on worker threads, for the scenes after the loading screen (which
    /// needs none of it); a fault in painting surfaces where the art is first used.
    /// </summary>
    public static void PaintAhead()
    {
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try
            {
                MazeArt.Load();
                StartUpMarks.Mark("maze art painted");
            }
            catch (TypeInitializationException)
            {
                // Reported again, on the main thread, when the scene reads the art.
            }
        });
    }

    public static void Start()
    {
        GameState.Reset();
        GameResources.Register();
        FatalReports.Attach();
        Balance.InitData();
        GameScenes.RegisterAll();
    }

    /// <summary>
    /// Makes the lasting objects of the outside services (analytics, the ad manager, Firebase,
    /// which starts remote configuration and the ads), once per run. Start-up makes them in the
    /// loading scene; a scene opened straight from the command line makes them too.
    /// </summary>
    public static void StartOutsideServices()
    {
        if (SceneObject.FindFirstObjectOfType<FirebaseScript>() is not null)
        {
            return;
        }

        new SceneObject("AppMetricaAnalytics").AddComponent<AppMetricaAnalyticsScript>();
        new SceneObject("AdManager").AddComponent<AdManager>();
        var firebase = new SceneObject("Firebase");
        firebase.AddComponent<FirebaseScript>();
        SceneObject.DontDestroyOnLoad(firebase);
    }

    /// <summary>Shows the frame-time readout in the top right corner for the rest of the run (--fps).</summary>
    public static void ShowFrameRate(bool show)
    {
        if (!show)
        {
            return;
        }

        FPSCounter.ShowReadout = true;
        // Set up asleep: the readout lays itself out when it wakes.
        var holder = new SceneObject("FPSCounter");
        holder.SetActive(false);
        var readout = holder.AddComponent<FPSCounter>();
        readout.m_Position = Corner.TopRight;
        readout.m_Color = new Color(0.6f, 1f, 0.6f);
        holder.SetActive(true);
    }

    /// <summary>
    /// Stores a level chosen on the command line as the current one, so that the classic scene opens
    /// it; anything but the number of one of the balance's classic levels is reported and ignored.
    /// </summary>
    public static void ChooseLevel(string? text)
    {
        if (text is null)
        {
            return;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level <= 0)
        {
            Log.Warning("--level wants a positive whole number, not \"" + text + "\"; the stored level is played");
            return;
        }

        var nearest = Balance.ClassicMode.NearestLevelNumber(level);
        if (nearest != level)
        {
            Log.Warning("--level " + level.ToString(CultureInfo.InvariantCulture) + ": the game has no such level" + (nearest is { } n ? " (the nearest is " + n.ToString(CultureInfo.InvariantCulture) + ")" : string.Empty) + "; the stored level is played");
            return;
        }

        PlayerData.CurrentLevel = level;
        Log.Info("Starting at level " + level.ToString(CultureInfo.InvariantCulture));
    }
}
