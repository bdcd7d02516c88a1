namespace Extras.Examples;

/// <summary>The example balance document as it is read from JSON.</summary>
public sealed class BalanceDocument
{
    public double Version { get; set; }

    public int Test1 { get; set; }

    public float Test2 { get; set; }

    public string Test3 { get; set; } = string.Empty;

    public int[] Test4 { get; set; } = [];

    public TestClass[] Test5 { get; set; } = [];
}
