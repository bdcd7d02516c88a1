namespace Game.Tuning;

/// <summary>A chance in percent that applies from a distance (in cells) from the endless maze's origin.</summary>
public class ObjectProbability
{
    public int Distance;
    public int Probability;
}
