/// <summary>
/// An empty class: it holds no state and defines no behaviour.
/// </summary>
public class AdventureLevel
{
}
