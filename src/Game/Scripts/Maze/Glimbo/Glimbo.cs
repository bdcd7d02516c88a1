/// <summary>
/// The component GlimboPoolObject finds on a pooled instance and hands out.
/// </summary>
public class Glimbo
{
}
