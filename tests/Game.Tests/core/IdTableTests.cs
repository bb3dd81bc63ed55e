/*
 * Tests IdTable, which takes a JSON array of rows, indexes them by Id and keeps their text order.
 * Fill checks the array and its ids at once, whereas the other fields of a row are converted only
 * when that row is requested.
 */
namespace CatHop.Tests;

public class IdTableTests
{
    [Fact]
    public void Rows_are_found_by_id_and_listed_in_text_order()
    {
        var t = new IdTable<GameJelly>();
        t.Fill("[{\"Id\": 120002, \"Price\": 100}, {\"Id\": 120001, \"Price\": 0, \"Point\": 10}]");
        Assert.Equal(2, t.Count);
        Assert.True(t.Contains(120001));
        Assert.Equal(10, t.Get(120001).Point);
        // Get and Find return the same row object; for an unknown id Get throws and Find gives
        // null.
        Assert.Same(t.Get(120002), t.Find(120002));
        Assert.Null(t.Find(120003));
        Assert.Throws<KeyNotFoundException>(() => t.Get(120003));
        Assert.Equal([120002, 120001], t.All.Select(r => r.Id));
    }

    [Theory]
    [InlineData("{\"Id\": 1}")]
    [InlineData("[{\"Price\": 1}]")]
    [InlineData("[{\"Id\": \"1\"}]")]
    [InlineData("[{\"Id\": 1}, {\"Id\": 1}]")]
    [InlineData("[3]")]
    [InlineData("[{\"Id\": 1},")]
    public void A_table_without_unique_int_ids_fails_when_filled(string json)
    {
        Assert.Throws<InvalidDataException>(() => new IdTable<GameJelly>().Fill(json));
    }

    [Fact]
    public void A_row_that_does_not_fit_fails_only_when_first_asked_for()
    {
        var t = new IdTable<GameJelly>();
        t.Fill("[{\"Id\": 1, \"Price\": 5}, {\"Id\": 2, \"Price\": \"lots\"}]");
        Assert.Equal(5, t.Get(1).Price);
        // The bad Price surfaces here, although Fill accepted the row and Contains still reports
        // it.
        Assert.Throws<InvalidDataException>(() => t.Get(2));
        Assert.True(t.Contains(2));
    }
}
