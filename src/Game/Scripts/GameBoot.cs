using System.Globalization;
using Engine;

/// <summary>What the program does once before its first scene: the game's texts, the balance and the scenes.</summary>
public static class GameBoot
{
    private static readonly Type[] BalanceRecords =
        [typeof(ModeBalance), typeof(UnlimModeBalance), typeof(AdventureModeBalance), typeof(СampaignModeBalance), typeof(int[]), typeof(ModesSettings), typeof(XPUpgradeData)];

    /// <summary>
    /// Starts, on worker threads, what start-up would otherwise wait for on the main thread while the
    /// window opens: painting the maze art, and the reader's tables for the balance records. Neither
    /// changes what the game reads; a fault in painting surfaces where the art is first used.
    /// </summary>
    public static void PrepareAhead()
    {
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try
            {
                MazeArt.Load();
            }
            catch (TypeInitializationException)
            {
                // Reported again, on the main thread, when the scene reads the art.
            }
        });
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            foreach (var type in BalanceRecords)
            {
                JsonRules.Options.GetTypeInfo(type);
            }
        });
    }

    public static void Start()
    {
        GameResources.Register();
        Balance.InitData();
        GameScenes.RegisterAll();
    }

    /// <summary>
    /// Stores a level chosen on the command line as the current one, so that the classic scene opens
    /// it; anything but a positive whole number is reported and ignored.
    /// </summary>
    public static void ChooseLevel(string? text)
    {
        if (text is null)
        {
            return;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level > 0)
        {
            PlayerData.CurrentLevel = level;
            Log.Info("Starting at level " + level.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Log.Warning("--level wants a positive whole number, not \"" + text + "\"; the stored level is played");
        }
    }
}
