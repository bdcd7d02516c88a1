/// <summary>
/// An empty class that declares no fields, properties or methods.
/// </summary>
public class Stage
{
}
