using System.Numerics;
using Engine.Mathematics;

namespace Game.Play.Rules;

/// <summary>
/// What a hero or a ghost asks of the maze it walks in: its next cell, the way to a hero, and where
/// a cell stands in the world. Handed to the mover when it is placed, so no step looks its level up.
/// </summary>
public interface IMoverMaze
{
    /// <summary>The next cell of a hero on <paramref name="location"/> that moved (or wants to move) in <paramref name="direction"/>; its own cell stops it.</summary>
    Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction);

    /// <summary>The next cell of a wandering ghost.</summary>
    Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction);

    /// <summary>The cells from <paramref name="location"/> to a hero, both included, or none; the list holds until the next call.</summary>
    List<Vector3Int>? GetToGlimboWay(Vector3Int location);

    /// <summary>The world position of a cell.</summary>
    Vector3 GetPosition(Vector3Int location);
}
