/// <summary>
/// The component BonusPoolObject finds on a pooled instance and starts with a lifetime.
/// </summary>
public class Bonus
{
}
