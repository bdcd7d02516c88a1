using Engine.Core;

namespace Game.Play.Ghosts;

/// <summary>A kind of ghost: the number (1 to 4) that maps and controllers use, and its name.</summary>
public sealed class GhostType : DataAsset
{
    public int Number;

    public GhostType()
    {
    }

    public GhostType(int number, string name)
    {
        Number = number;
        Name = name;
    }
}
