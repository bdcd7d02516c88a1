/*
 * Holds the game's display title as a compile-time constant, so assemblies that use it must be
 * rebuilt when it changes.
 */
namespace Game.Boot;

public static class GameInfo
{
    public const string Title = "Glimbo";
}
