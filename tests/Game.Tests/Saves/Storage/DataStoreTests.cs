/*
 * Pins down the text format and the failure behaviour of DataStore, which keeps typed values as
 * scrambled text in Preferences. Tests write with a typed setter, or with StoreRaw when they need
 * text that a setter would not produce, and then read back through the getters. Preferences.Reload
 * throws away what is only in memory, which is how the tests tell a saved change from an unsaved
 * one. Arrays are joined with commas and grid rows with semicolons, so several tests fix what
 * happens to separators, empty items and uneven rows.
 */
using System.Globalization;
using Engine.IO;
using Framework.Encryption;
using Framework.Storage;
using Game.TestSupport;

namespace Game.Tests.Saves.Storage;

public sealed class DataStoreTests : IDisposable
{
    /// <summary>
    /// Created before each test body and disposed after it, as xUnit makes a new instance of the
    /// class per test; this keeps one test's keys away from the next.
    /// </summary>
    private readonly StoredGame _game = new();

    private static DataStore Store => DataStore.Instance;

    public void Dispose() => _game.Dispose();

    // Writes a raw value text under a name, as an older build or another program could have.
    private static void StoreRaw(string name, string value) =>
        Preferences.SetString(Encryptor.Encrypt(name, Encryptor.Key), Encryptor.Encrypt(value, Encryptor.Key));

    [Fact]
    public void The_store_is_one_component_named_after_its_type()
    {
        Assert.Same(DataStore.Instance, DataStore.Instance);
        Assert.Equal("DataStore", DataStore.Instance.Name);
    }

    [Fact]
    public void Every_setter_saves_at_once()
    {
        Store.SetString("text", "hello");
        Store.SetInt("int", -42);
        Store.SetFloat("float", 2.25f);
        Store.SetBool("bool", true);
        Store.SetIntArray("ints", [3, -1, 0]);
        Store.SetStringArray("texts", ["a", "b"]);
        Store.SetInt2DArray("grid", new[,] { { 1, 2, 3 }, { 4, 5, 6 } });

        // No explicit save comes before this, so the values below can only be found if the setters
        // wrote them to the file themselves.
        Preferences.Reload();

        Assert.Equal("hello", Store.GetString("text"));
        Assert.Equal(-42, Store.GetInt("int"));
        Assert.Equal(2.25f, Store.GetFloat("float"));
        Assert.True(Store.GetBool("bool"));
        Assert.Equal([3, -1, 0], Store.GetIntArray("ints")!);
        Assert.Equal(["a", "b"], Store.GetStringArray("texts")!);
        Assert.Equal(new[,] { { 1, 2, 3 }, { 4, 5, 6 } }, Store.GetInt2DArray("grid"));
    }

    [Fact]
    public void Neither_names_nor_values_are_stored_in_the_clear()
    {
        Store.SetString("UserName", "Glimbo fan");

        // The setter has already saved, so the file holds the entry by now. ContainsKey below
        // shows that the name is still found in its scrambled form.
        var file = File.ReadAllText(Preferences.FilePath);
        Assert.DoesNotContain("UserName", file, StringComparison.Ordinal);
        Assert.DoesNotContain("Glimbo fan", file, StringComparison.Ordinal);
        Assert.True(Store.ContainsKey("UserName"));
    }

    [Fact]
    public void Missing_keys_read_as_empty_zero_false_or_null()
    {
        Assert.Equal("", Store.GetString("none"));
        Assert.Equal(0, Store.GetInt("none"));
        Assert.Equal(0f, Store.GetFloat("none"));
        Assert.False(Store.GetBool("none"));
        Assert.Null(Store.GetIntArray("none"));
        Assert.Null(Store.GetStringArray("none"));
        Assert.Null(Store.GetInt2DArray("none"));
        Assert.False(Store.ContainsKey("none"));
    }

    [Theory]
    [InlineData("sv-SE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void Numbers_are_written_the_same_whatever_the_system_language(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // These cultures can differ from the invariant one in minus sign, decimal mark or
            // digits, any of which would change the stored text if the current culture were used.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Store.SetInt("int", -1234567);
            Store.SetFloat("float", -1.5f);
            Store.SetIntArray("ints", [-3, 4]);
        }
        finally
        {
            // Restored before the asserts, so the reads run under the usual culture and a failed
            // write cannot leave the changed one behind.
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal("-1234567", Store.GetString("int"));
        Assert.Equal("-1.5", Store.GetString("float"));
        Assert.Equal("-3,4", Store.GetString("ints"));
        Assert.Equal(-1234567, Store.GetInt("int"));
        Assert.Equal(-1.5f, Store.GetFloat("float"));
    }

    /// <summary>
    /// The last text is a well-formed number but exceeds int.MaxValue, 2147483647. It gives zero
    /// like the others, neither an overflow error nor a clamped value.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void An_integer_text_that_does_not_parse_reads_as_zero(string text)
    {
        StoreRaw("n", text);

        Assert.Equal(0, Store.GetInt("n"));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("1.2.3")]
    public void A_float_text_that_does_not_parse_reads_as_zero(string text)
    {
        StoreRaw("f", text);

        Assert.Equal(0f, Store.GetFloat("f"));
    }

    /// <summary>
    /// The comparison is case-sensitive, so the "True" that bool.ToString gives in .NET would read
    /// back as false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("1", false)]
    public void Only_the_exact_text_true_reads_as_true(string text, bool expected)
    {
        StoreRaw("flag", text);

        Assert.Equal(expected, Store.GetBool("flag"));
    }

    [Fact]
    public void An_empty_array_is_kept_apart_from_an_absent_one()
    {
        Store.SetIntArray("ints", []);
        Store.SetStringArray("texts", []);
        // Three rows without columns leave no cells to write, so the row count is lost and the
        // grid comes back as 0 by 0.
        Store.SetInt2DArray("grid", new int[3, 0]);

        Assert.Equal("", Store.GetString("ints"));
        Assert.Empty(Store.GetIntArray("ints")!);
        Assert.Empty(Store.GetStringArray("texts")!);
        Assert.Equal(new int[0, 0], Store.GetInt2DArray("grid"));
        Assert.Null(Store.GetIntArray("absent"));
    }

    [Fact]
    public void A_null_array_deletes_the_key_without_saving()
    {
        Store.SetIntArray("ints", [1]);
        Store.SetStringArray("texts", ["a"]);
        Store.SetInt2DArray("grid", new[,] { { 1 } });

        // Null means delete, unlike an empty array, which stays as a present key with empty text.
        Store.SetIntArray("ints", null);
        Store.SetStringArray("texts", null);
        Store.SetInt2DArray("grid", null);

        Assert.False(Store.ContainsKey("ints"));
        Assert.False(Store.ContainsKey("texts"));
        Assert.False(Store.ContainsKey("grid"));
        // The deletions were not saved, so the file still has the entry and the reload brings it
        // back.
        Preferences.Reload();
        Assert.True(Store.ContainsKey("ints"));
    }

    [Fact]
    public void Delete_changes_the_store_in_memory_and_the_next_setter_saves_it()
    {
        Store.SetInt("gone", 1);
        Store.Delete("gone");
        Assert.False(Store.ContainsKey("gone"));

        // A setter saves the whole set of preferences, not just its own key, so the earlier
        // deletion reaches the file along with this value.
        Store.SetInt("other", 2);
        Preferences.Reload();

        Assert.False(Store.ContainsKey("gone"));
        Assert.Equal(2, Store.GetInt("other"));
    }

    [Fact]
    public void Adding_to_an_absent_array_creates_it_without_a_leading_comma()
    {
        Store.AddToIntArray("ints", 5);
        // The first call found no text and wrote "5" alone; this one puts a comma before its item,
        // giving "5,-6".
        Store.AddToIntArray("ints", -6);
        Store.AddToStringArray("texts", "one");
        Store.AddToStringArray("texts", "two");

        Assert.Equal("5,-6", Store.GetString("ints"));
        Assert.Equal([5, -6], Store.GetIntArray("ints")!);
        Assert.Equal(["one", "two"], Store.GetStringArray("texts")!);
    }

    [Fact]
    public void A_text_item_holding_a_comma_reads_back_as_two_items()
    {
        // Items are joined without escaping, so the stored text is "a,b,c" and the split cannot
        // tell the two kinds of comma apart. Item texts must not hold commas if they are to
        // survive.
        Store.SetStringArray("texts", ["a,b", "c"]);

        Assert.Equal(["a", "b", "c"], Store.GetStringArray("texts")!);
    }

    [Fact]
    public void Grid_rows_are_the_first_dimension_and_extra_cells_are_ignored()
    {
        Store.SetInt2DArray("grid", new[,] { { 1, 2 }, { 3, 4 }, { 5, 6 } });
        Assert.Equal("1,2;3,4;5,6", Store.GetString("grid"));

        // The first row sets the width, here 2, so the 5 at the end of the second row has no
        // column and is dropped.
        StoreRaw("wide", "1,2;3,4,5");
        Assert.Equal(new[,] { { 1, 2 }, { 3, 4 } }, Store.GetInt2DArray("wide"));
    }

    [Theory]
    [InlineData("ints", "1,,2")]
    [InlineData("ints", "1,x")]
    [InlineData("grid", "1,2;3,y")]
    public void A_damaged_array_fails_its_read_with_a_format_error(string name, string text)
    {
        StoreRaw(name, text);

        // An array is not forgiving like a single integer: one bad or empty item fails the whole
        // read. The cast gives both branches a common type, since int[,] and int[] have none of
        // their own to choose.
        Assert.Throws<FormatException>(() => name == "grid" ? (object?)Store.GetInt2DArray(name) : Store.GetIntArray(name));
    }

    [Fact]
    public void A_grid_row_shorter_than_the_first_fails_with_an_index_error()
    {
        // The first row sets the width to 3, so reading the third cell of the second row, which
        // has only two, runs past its end.
        StoreRaw("grid", "1,2,3;4,5");

        Assert.Throws<IndexOutOfRangeException>(() => Store.GetInt2DArray("grid"));
    }

    [Fact]
    public void A_stored_value_that_is_not_base64_fails_with_a_format_error()
    {
        // The name is scrambled properly and only the value is damaged, so the key is found; the
        // error comes when the value is decoded.
        Preferences.SetString(Encryptor.Encrypt("broken", Encryptor.Key), "%%% not base64");

        Assert.True(Store.ContainsKey("broken"));
        Assert.Throws<FormatException>(() => Store.GetString("broken"));
    }
}
