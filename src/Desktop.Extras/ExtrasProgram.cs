/*
 * Runs the desktop program, passing ExtrasScenes.Register to be called right after GameBoot.Start.
 */
using Extras;

namespace Desktop.Extras;

public static class ExtrasProgram
{
    public static int Main(string[] args) => Program.Run(args, ExtrasScenes.Register);
}
