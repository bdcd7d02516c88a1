/*
 * Translates the window library's key codes into the engine's keys through one table, built once
 * when the type is first used. The host turns presses into keys with the lookup, and walks the
 * whole table each frame to find releases, so a key missing here is neither pressed nor released.
 */
using Engine.Controls;
using Raylib_cs;

namespace Engine.Platform.Raylib;

/// <summary>Raylib's key codes for the keys the game reads.</summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey Native, Key Key)[] Pairs = Build();

    public static ReadOnlySpan<(KeyboardKey Native, Key Key)> All => Pairs;

    /// <summary>
    /// Scans for the first row with this code; an unlisted code gives Key.None, which the host
    /// drops.
    /// </summary>
    public static Key ToKey(int native)
    {
        foreach (var (n, key) in Pairs)
        {
            if ((int)n == native)
            {
                return key;
            }
        }

        return Key.None;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End),
        };
        // Pairs by offset, so both enums must keep A to Z consecutive: i = 2 joins C to C.
        for (var i = 0; i < 26; i++)
        {
            pairs.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        }

        for (var i = 0; i < 10; i++)
        {
            pairs.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Digit0 + i)));
        }

        // The last step, i = 11, gives F12.
        for (var i = 0; i < 12; i++)
        {
            pairs.Add(((KeyboardKey)((int)KeyboardKey.F1 + i), (Key)((int)Key.F1 + i)));
        }

        return [.. pairs];
    }
}
