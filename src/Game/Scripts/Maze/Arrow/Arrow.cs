/// <summary>
/// The component ArrowPoolObject finds on a pooled instance, wakes and puts to sleep.
/// </summary>
public class Arrow
{
}
