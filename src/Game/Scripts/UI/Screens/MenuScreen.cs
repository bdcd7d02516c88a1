using Engine;

/// <summary>The main menu's screen.</summary>
public class MenuScreen : Behaviour
{
    /// <summary>
    /// Set when a level is left for the menu (and cleared at the end of the first-run tutorial), so
    /// that the menu's start knows the player comes back from play.
    /// </summary>
    public static bool FromLevel { get; set; }
}
