namespace Game.Modes.Endless;

/// <summary>A cell of the endless maze's frontier: a road cell still to be expanded.</summary>
public readonly record struct Pos(int x, int y);
