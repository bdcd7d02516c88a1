using System.Runtime.CompilerServices;
using Engine.IO;

namespace Game.Boot;

/// <summary>Makes the game's shipped texts (balance, localisation, settings) loadable by name.</summary>
public static class GameResources
{
    /// <summary>Registers the game assembly with the engine's text resources; safe to call again.</summary>
    public static void Register() => TextResources.Register(typeof(GameResources).Assembly);

#pragma warning disable CA2255 // The game's texts must be findable before any engine lookup, whoever touches the game first.
    [ModuleInitializer]
    internal static void RegisterOnLoad() => Register();
#pragma warning restore CA2255
}
