/// <summary>
/// The component GhostPoolObject finds on a pooled instance and stops on return.
/// </summary>
public class Ghost
{
}
