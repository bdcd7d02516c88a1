/*
 * Tests DataController, a store with a separate table for each value type, where the static type
 * of the argument picks the table. Values of several types can therefore share one key, and a
 * missing key fails with a message naming the type asked for.
 */
using System.Numerics;
using Engine.Hosting;
using Framework.SessionData;

namespace Framework.Tests.SessionData;

public sealed class DataControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachTypeKeepsItsOwnTableUnderTheSameKey()
    {
        DataController.Set("a", "text");
        DataController.Set("a", true);
        DataController.Set("a", 7);
        DataController.Set("a", 2.5f);
        DataController.Set("a", new Vector2(1, 2));
        // A second int under the same key replaces the 7 and leaves the other tables as they were.
        DataController.Set("a", 8);

        // Get hands the value back both as its result and through the out parameter.
        Assert.Equal("text", DataController.Get("a", out string text));
        Assert.Equal("text", text);
        Assert.True(DataController.Get("a", out bool flag));
        Assert.Equal(8, DataController.Get("a", out int number));
        Assert.Equal(8, number);
        Assert.Equal(2.5f, DataController.Get("a", out float fraction));
        Assert.Equal(new Vector2(1, 2), DataController.Get("a", out Vector2 _));
        Assert.True(flag);
    }

    [Theory]
    [InlineData(typeof(string), "No string data was found with the key - a")]
    [InlineData(typeof(bool), "No bool data was found with the key - a")]
    [InlineData(typeof(int), "No int data was found with the key - a")]
    [InlineData(typeof(float), "No float data was found with the key - a")]
    [InlineData(typeof(Vector2), "No Vector2 data was found with the key - a")]
    public void AKeyMissingFromATypesTableFailsWithThatTablesMessage(Type type, string message)
    {
        // Every other table holds "a": types do not mix.
        if (type != typeof(string))
        {
            DataController.Set("a", "x");
        }

        // The string and int tables get the key unless they are the one under test, so a look-up
        // that mixed types would find a value and not throw.
        if (type != typeof(int))
        {
            DataController.Set("a", 1);
        }

        // The type of the out discard selects the overload, so it has to be written out in each
        // branch.
        Action read = type == typeof(string) ? () => DataController.Get("a", out string _)
            : type == typeof(bool) ? () => DataController.Get("a", out bool _)
            : type == typeof(int) ? () => DataController.Get("a", out int _)
            : type == typeof(float) ? () => DataController.Get("a", out float _)
            : () => DataController.Get("a", out Vector2 _);

        Assert.Equal(message, Assert.Throws<KeyNotFoundException>(read).Message);
    }
}
