/// <summary>
/// An empty class: nothing is stored or computed in it.
/// </summary>
public class Level
{
}
