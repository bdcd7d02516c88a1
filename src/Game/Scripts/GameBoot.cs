using System.Globalization;
using Engine;

/// <summary>What the program does once before its first scene: the game's texts, the balance and the scenes.</summary>
public static class GameBoot
{
    public static void Start()
    {
        GameResources.Register();
        FatalReports.Attach();
        Balance.InitData();
        GameScenes.RegisterAll();
    }

    /// <summary>Shows the frame-time readout in the top right corner for the rest of the run (--fps).</summary>
    public static void ShowFrameRate(bool show)
    {
        if (!show)
        {
            return;
        }

        CORE.FPSCounter.ShowReadout = true;
        // Set up asleep: the readout lays itself out when it wakes.
        var holder = new SceneObject("FPSCounter");
        holder.SetActive(false);
        var readout = holder.AddComponent<CORE.FPSCounter>();
        readout.m_Position = CORE.Corner.TopRight;
        readout.m_Color = new Color(0.6f, 1f, 0.6f);
        holder.SetActive(true);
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
