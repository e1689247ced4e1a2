/*
 * Pins the text JsonHelper writes and reads: lists go under an Items member, arrays under ArrItem,
 * and single records are written bare. The tests compare JSON text as well as round trips, because
 * a member renamed in writer and reader alike would still round-trip, yet text stored earlier
 * could no longer be read.
 */
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Core;

public sealed class JsonHelperTests
{
    private static readonly CocLockPage Page5 = new() { Index = 5, Level = 6 };
    private static readonly CocLockPage Page11 = new() { Index = 11, Level = 12 };

    [Fact]
    public void Empty_or_missing_lists_are_stored_as_empty_text_and_read_back_as_empty_lists()
    {
        Assert.Equal("", JsonHelper.ToJson(new List<CocLockPage>()));
        // The casts choose the overload, since a bare null would fit the list, the array and the
        // record alike.
        Assert.Equal("", JsonHelper.ToJson((List<CocLockPage>?)null));
        Assert.Equal("", JsonHelper.ToJson((CocLockPage[]?)null));
        Assert.Equal("", JsonHelper.ToJson((CocLockPage?)null));

        Assert.Empty(JsonHelper.FromJsonList<CocLockPage>(""));
        Assert.Empty(JsonHelper.FromJsonList<CocLockPage>(null));
        Assert.Empty(JsonHelper.FromJsonArray<CocLockPage>(""));
    }

    [Fact]
    public void Lists_round_trip_through_the_Items_member_with_fields_under_their_own_names()
    {
        List<LockTimeTopping> locks =
        [
            new() { id = 8, duration = new Vector2Json(0, 5) },
            new() { id = 23, duration = new Vector2Json(25, 10.5f) },
        ];

        var json = JsonHelper.ToJson(locks);

        // Only the start is compared; the second item, with its fraction of 10.5, is covered by
        // the round trip below.
        Assert.StartsWith("""{"Items":[{"id":8,"duration":{"x":0,"y":5}},""", json, StringComparison.Ordinal);
        // The lists are compared element by element, so this relies on LockTimeTopping comparing
        // by value: the items read back are new ones.
        Assert.Equal(locks, JsonHelper.FromJsonList<LockTimeTopping>(json));
        Assert.Empty(JsonHelper.FromJsonArray<LockTimeTopping>(json));
    }

    [Fact]
    public void Arrays_round_trip_through_the_ArrItem_member()
    {
        var json = JsonHelper.ToJson(new[] { Page5, Page11 });

        // Contains, rather than equality, leaves room for whatever else the wrapper writes around
        // the array.
        Assert.Contains("""
            "ArrItem":[{"Index":5,"Level":6},{"Index":11,"Level":12}]
            """, json, StringComparison.Ordinal);
        Assert.Equal([Page5, Page11], JsonHelper.FromJsonArray<CocLockPage>(json));
        Assert.Empty(JsonHelper.FromJsonList<CocLockPage>(json));
    }

    /// <summary>
    /// Each row stores Page5 under one member, and the flag tells which reader must find it while
    /// the other returns nothing. With Items empty and ArrItem filled, for example, FromJsonList
    /// gives an empty list and FromJsonArray gives Page5.
    /// </summary>
    [Theory]
    [InlineData("""{"Items":[{"Index":5,"Level":6}]}""", true)]
    [InlineData("""{"Items":[{"Index":5,"Level":6}],"ArrItem":[]}""", true)]
    [InlineData("""{"ArrItem":null,"Items":[{"Index":5,"Level":6}]}""", true)]
    [InlineData("""{"ArrItem":[{"Index":5,"Level":6}]}""", false)]
    [InlineData("""{"Items":[],"ArrItem":[{"Index":5,"Level":6}]}""", false)]
    public void Readers_accept_a_wrapper_whose_other_member_is_empty_or_absent(string json, bool storedAsList)
    {
        CocLockPage[] stored = [Page5];

        Assert.Equal(storedAsList ? stored : [], JsonHelper.FromJsonList<CocLockPage>(json));
        Assert.Equal(storedAsList ? [] : stored, JsonHelper.FromJsonArray<CocLockPage>(json));
    }

    [Fact]
    public void Single_records_are_written_as_themselves()
    {
        var json = JsonHelper.ToJson(Page11);

        Assert.Equal("""{"Index":11,"Level":12}""", json);
        Assert.Equal(Page11, JsonHelper.FromJson<CocLockPage>(json));
    }
}
