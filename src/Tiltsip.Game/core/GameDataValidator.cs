/*
 * Checks deserialized game data and reports in text, changing nothing. One pass chains its checks
 * with null-coalescing, so the first message ends it and null means every check passed. The order
 * matters: missing lists are ruled out before any count is read, and sizes are bounded before a
 * generic walker visits the records and gives each check a field name such as levelDrinks[2]. The
 * other pass compares level labels with places; it reads lists and records without null tests, so
 * it needs data that passed the first. Messages carry no file name or final full stop because the
 * loader adds both.
 */
using System.Globalization;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Core;

/// <summary>The checks behind <see cref="GameDataLoader"/>: what the scenes rely on without checking again.</summary>
internal static class GameDataValidator
{
    /// <summary>The first problem found, as "field: what is wrong", or null for usable data.</summary>
    public static string? FirstProblem(DataGame data) =>
        MissingList(data)
        ?? ListSizes(data)
        ?? Each(data.levelPlays, nameof(DataGame.levelPlays), CheckLevelPlay)
        ?? Each(data.levelDrinks, nameof(DataGame.levelDrinks), CheckLevelDrink)
        ?? CheckLevelCounts(data)
        ?? Each(data.toppingUnlocks, nameof(DataGame.toppingUnlocks), CheckToppingUnlock)
        ?? Each(data.cocUnlocks, nameof(DataGame.cocUnlocks), CheckCocUnlock)
        ?? Each(data.indexCocLockPage, nameof(DataGame.indexCocLockPage), (page, field) => CheckLockPage(page, field, data.levelPlays.Count))
        ?? Each(data.lockTimeTopping, nameof(DataGame.lockTimeTopping), CheckLockTimeTopping);

    /// <summary>
    /// What is odd but harmless in usable data, as "field: what is odd": a level's label that differs from its
    /// 1-based place (nothing reads the label, the place is the level).
    /// </summary>
    public static IEnumerable<string> Oddities(DataGame data) =>
        LabelOddities(data.levelPlays.Select(static l => l.level), nameof(DataGame.levelPlays))
            .Concat(LabelOddities(data.levelDrinks.Select(static l => l.level), nameof(DataGame.levelDrinks)));

    /// <summary>
    /// Evaluated lazily, as the caller enumerates. A third record labelled 5 has i = 2 and place 3,
    /// so the text names listName[2] and says level 3.
    /// </summary>
    private static IEnumerable<string> LabelOddities(IEnumerable<int> labels, string listName) =>
        labels.Select(static (label, i) => (label, place: i + 1))
            .Where(static l => l.label != l.place)
            .Select(l => $"{listName}[{l.place - 1}].level is {l.label}, but it is level {l.place} by its place; the label is not read");

    /// <summary>
    /// An explicit null in the JSON can replace a list's empty initializer, and the later checks
    /// would then throw on Count. Only levelPlays is refused here for being empty.
    /// </summary>
    private static string? MissingList(DataGame data) =>
        data.levelPlays is null ? "levelPlays is missing"
        : data.levelDrinks is null ? "levelDrinks is missing"
        : data.toppingUnlocks is null ? "toppingUnlocks is missing"
        : data.cocUnlocks is null ? "cocUnlocks is missing"
        : data.indexCocLockPage is null ? "indexCocLockPage is missing"
        : data.lockTimeTopping is null ? "lockTimeTopping is missing"
        : data.levelPlays.Count == 0 ? "levelPlays has no levels"
        : null;

    // Sizes first: a file with a million records is refused at once, not walked and warned about record by record.
    private static string? ListSizes(DataGame data) =>
        TooMany(data.levelPlays.Count, GameData.MaxLevels, nameof(DataGame.levelPlays), "levels")
        ?? TooMany(data.levelDrinks.Count, GameData.MaxLevels, nameof(DataGame.levelDrinks), "levels")
        ?? TooMany(data.toppingUnlocks.Count, GameData.ToppingCount, nameof(DataGame.toppingUnlocks), "toppings")
        ?? TooMany(data.cocUnlocks.Count, GameData.GlassCount, nameof(DataGame.cocUnlocks), "glasses")
        ?? TooMany(data.indexCocLockPage.Count, data.levelPlays.Count, nameof(DataGame.indexCocLockPage), "level buttons")
        ?? TooMany(data.lockTimeTopping.Count, GameData.ToppingCount, nameof(DataGame.lockTimeTopping), "toppings");

    /// <summary>
    /// The limit itself is allowed: 108 levels pass and 109 are refused.
    /// </summary>
    private static string? TooMany(int count, int limit, string listName, string what) =>
        count <= limit ? null : $"{listName} has {count} records; the game has room for {limit} {what}";

    /// <summary>
    /// Stops at the first bad record, so later ones go unreported. An empty list passes.
    /// </summary>
    private static string? Each<T>(List<T> records, string listName, Func<T, string, string?> check)
        where T : class
    {
        for (var i = 0; i < records.Count; i++)
        {
            var field = $"{listName}[{i}]";
            // A JSON array may hold null entries; they are reported here so that the checks can
            // read their record without a null test.
            var problem = records[i] is { } record ? check(record, field) : $"{field} is empty";
            if (problem is not null)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? CheckLevelPlay(LevelPlay level, string field) => CheckFaucets(level.faucetColor, field);

    private static string? CheckLevelDrink(LevelDrink level, string field)
    {
        if (CheckFaucets(level.faucetColor, field) is { } faucets)
        {
            return faucets;
        }

        // Written as a negated comparison so that NaN is refused too: every comparison with NaN is
        // false, and a plain "<= 0" would let it through.
        if (!(level.timeWater > 0f))
        {
            return string.Create(CultureInfo.InvariantCulture, $"{field}.timeWater is {level.timeWater}; the pour time must be more than 0 seconds");
        }

        // Exactly 60 seconds passes; positive infinity is caught here, since it got past the test
        // above.
        if (!(level.timeWater <= GameData.MaxPourSeconds))
        {
            return string.Create(CultureInfo.InvariantCulture, $"{field}.timeWater is {level.timeWater}; a pour lasts at most {GameData.MaxPourSeconds} seconds");
        }

        if (level.idCoc is < 0 or >= GameData.GlassCount)
        {
            return $"{field}.idCoc is {level.idCoc}; glass ids go from 0 to {GameData.GlassCount - 1}";
        }

        if (level.items is null)
        {
            return $"{field}.items is missing";
        }

        if (level.items.Count > GameData.MaxRecipeToppings)
        {
            return $"{field}.items has {level.items.Count} toppings; a recipe drops at most {GameData.MaxRecipeToppings}";
        }

        // FindIndex gives -1 when no number is out of range, so an empty recipe passes. For 3, 0,
        // 30 it gives 1, and only items[1] is reported.
        var bad = level.items.FindIndex(static number => number is < 1 or > GameData.ToppingCount);
        return bad < 0 ? null : $"{field}.items[{bad}] is {level.items[bad]}; topping numbers go from 1 to {GameData.ToppingCount}";
    }

    /// <summary>
    /// A null list counts as 0 colours and gets the same message as an empty one.
    /// </summary>
    private static string? CheckFaucets(List<Color>? colors, string field)
    {
        var count = colors?.Count ?? 0;
        return count is >= 1 and <= GameData.MaxFaucets
            ? null
            : $"{field}.faucetColor has {count} colours; a level has 1 to {GameData.MaxFaucets} faucets";
    }

    /// <summary>
    /// Extra drink levels are accepted: 9 play levels with 12 drink levels pass, with 8 they do
    /// not.
    /// </summary>
    private static string? CheckLevelCounts(DataGame data) =>
        data.levelDrinks.Count >= data.levelPlays.Count
            ? null
            : $"levelDrinks has {data.levelDrinks.Count} records but levelPlays has {data.levelPlays.Count}; every level button needs both";

    /// <summary>
    /// Numbers here are 1-based, unlike the 0-based topping index that CheckLockTimeTopping
    /// expects.
    /// </summary>
    private static string? CheckToppingUnlock(ToppingUnlock unlock, string field) =>
        unlock.id is >= 1 and <= GameData.ToppingCount
            ? null
            : $"{field}.id is {unlock.id}; topping numbers go from 1 to {GameData.ToppingCount}";

    private static string? CheckCocUnlock(CocUnlock unlock, string field) =>
        unlock.id is >= 0 and < GameData.GlassCount
            ? null
            : $"{field}.id is {unlock.id}; glass ids go from 0 to {GameData.GlassCount - 1}";

    /// <summary>
    /// buttonCount is the number of play levels, at least 1 by now because an empty list was
    /// refused earlier.
    /// </summary>
    private static string? CheckLockPage(CocLockPage page, string field, int buttonCount)
    {
        if (page.Index < 0 || page.Index >= buttonCount)
        {
            return $"{field}.Index is {page.Index}; level buttons go from 0 to {buttonCount - 1}";
        }

        // The two fields must agree: Index 4 is accepted only with Level 5.
        return page.Level == page.Index + 1 ? null : $"{field}.Level is {page.Level}; the button at Index {page.Index} starts level {page.Index + 1}";
    }

    internal static string? CheckLockTimeTopping(LockTimeTopping lockTime, string field)
    {
        if (lockTime.id is < 0 or >= GameData.ToppingCount)
        {
            return $"{field}.id is {lockTime.id}; topping indexes go from 0 to {GameData.ToppingCount - 1}";
        }

        // The duration holds hours in x and minutes in y.
        var (hours, minutes) = (lockTime.duration.x, lockTime.duration.y);
        if (!float.IsFinite(hours) || !float.IsFinite(minutes) || hours < 0f || minutes < 0f)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{field}.duration is {hours} h {minutes} min; hours and minutes cannot be negative");
        }

        // Minutes may exceed 59, as only the sum counts: 1 h 90 min is 2.5 hours. The limit is 24
        // × 366 = 8784 hours, so 8783 h 60 min still passes.
        return hours + (minutes / 60f) <= GameData.MaxLockHours
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"{field}.duration is {hours} h {minutes} min; a topping opens within {GameData.MaxLockHours} hours");
    }
}
