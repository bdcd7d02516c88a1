namespace Engine.Diagnostics;

/// <summary>A line logged in a frame and not yet written: what the writer needs to format it as it was logged.</summary>
internal readonly record struct HeldLine(LogLevel Level, bool ToConsole, long UtcTicks, string Message);
