namespace Extras.Examples;

/// <summary>A record of the example balance document's "Test5" list.</summary>
public sealed class TestClass
{
    public int Value1 { get; set; }

    public float Value2 { get; set; }
}
