/// <summary>
/// The component PointPoolObject finds on a pooled instance and initialises.
/// </summary>
public class Point
{
}
