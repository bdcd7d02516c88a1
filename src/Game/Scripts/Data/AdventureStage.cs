/// <summary>
/// An empty class with no members, so instances differ only by identity.
/// </summary>
public class AdventureStage
{
}
