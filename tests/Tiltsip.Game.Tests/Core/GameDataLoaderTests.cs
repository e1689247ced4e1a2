/*
 * Checks how the game's data file is read: what is refused, what is only reported as odd, and what
 * is accepted. Most tests build a small valid two-level document with Data, replace one section or
 * value, and pass the text to GameDataLoader.Parse. Refusals are compared by message, since the
 * message is what leads an editor of the data to the wrong field. The last test holds the shipped
 * file to tighter limits than the loader does.
 */
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Core;

public sealed class GameDataLoaderTests
{
    /// <summary>
    /// Only a label for messages, as Parse gets the JSON as text. Inside this class the name hides
    /// System.IO.File.
    /// </summary>
    private const string File = "fixture.json";
    /// <summary>
    /// Two levels with two faucets and one, the same counts as in the drink records below.
    /// </summary>
    private const string TwoLevels = """[{"level":1,"faucetColor":["#FFE066","#FF7EB6"]},{"level":2,"faucetColor":["#2E9BFF"]}]""";
    /// <summary>
    /// Glass ids 0 and 7 and topping 24 sit on the edges of their ranges, so the unchanged fixture
    /// also shows that the limits are inclusive. Rows below edit this text with string replacement,
    /// which does nothing when the searched text is absent; a change in spacing or values here must
    /// be followed there.
    /// </summary>
    private const string TwoDrinks = """
        [{"level":1,"timeWater":3.5,"idCoc":0,"faucetColor":["#FFE066","#FF7EB6"],"items":[1,5]},
         {"level":2,"timeWater":4,"idCoc":7,"faucetColor":["#2E9BFF"],"items":[24]}]
        """;

    /// <summary>
    /// Each row pairs a document with the problem text expected from it. Positions in the messages
    /// count from 0 while levels and topping numbers count from 1, so the button at Index 1 starts
    /// level 2. Topping indexes in lockTimeTopping do count from 0 and end at 23. Limits are tested
    /// one step outside, such as 109 levels against 108, 25 toppings against 24, or a 61 second
    /// pour against 60.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { Data(plays: """[{"level":1,"faucetColor":[]}]"""), "levelPlays[0].faucetColor has 0 colours; a level has 1 to 3 faucets" },
        { Data(plays: """[{"level":1,"faucetColor":["#000000"]},{"level":2,"faucetColor":["#000000","#000000","#000000","#000000"]}]"""), "levelPlays[1].faucetColor has 4 colours; a level has 1 to 3 faucets" },
        { Data(drinks: """[{"timeWater":3,"idCoc":0,"faucetColor":[],"items":[1]},{"timeWater":3,"idCoc":0,"faucetColor":["#FFFFFF"],"items":[1]}]"""), "levelDrinks[0].faucetColor has 0 colours; a level has 1 to 3 faucets" },
        { Data(plays: """[{"level":1,"faucetColor":["#FFE066","pink"]}]"""), "levelPlays[0].faucetColor[1] is pink, which is not a colour (write \"#RRGGBB\" or \"#RRGGBBAA\")" },
        { Data(plays: """[{"level":1,"faucetColor":["#FFE06"]}]"""), "levelPlays[0].faucetColor[0] is #FFE06, which is not a colour (write \"#RRGGBB\" or \"#RRGGBBAA\")" },
        { Data(plays: """[{"level":1,"faucetColor":[{"r":1,"g":0,"b":0}]}]"""), "levelPlays[0].faucetColor[0] is {\"r\":1,\"g\":0,\"b\":0}, which is not a colour (write \"#RRGGBB\" or \"#RRGGBBAA\")" },
        { Data(drinks: TwoDrinks.Replace("[1,5]", "[1,25]")), "levelDrinks[0].items[1] is 25; topping numbers go from 1 to 24" },
        { Data(drinks: TwoDrinks.Replace("[24]", "[0]")), "levelDrinks[1].items[0] is 0; topping numbers go from 1 to 24" },
        { Data(drinks: TwoDrinks.Replace("\"idCoc\":7", "\"idCoc\":8")), "levelDrinks[1].idCoc is 8; glass ids go from 0 to 7" },
        { Data(drinks: TwoDrinks.Replace("\"idCoc\":0", "\"idCoc\":-1")), "levelDrinks[0].idCoc is -1; glass ids go from 0 to 7" },
        { Data(drinks: TwoDrinks.Replace("\"timeWater\":4", "\"timeWater\":0")), "levelDrinks[1].timeWater is 0; the pour time must be more than 0 seconds" },
        { Data(drinks: TwoDrinks.Replace("\"timeWater\":3.5", "\"timeWater\":-0.5")), "levelDrinks[0].timeWater is -0.5; the pour time must be more than 0 seconds" },
        { Data(drinks: """[{"level":1,"timeWater":3.5,"idCoc":0,"faucetColor":["#FFE066","#FF7EB6"],"items":[1,5]}]"""), "levelDrinks has 1 records but levelPlays has 2; every level button needs both" },
        { Data(toppings: """[{"id":0}]"""), "toppingUnlocks[0].id is 0; topping numbers go from 1 to 24" },
        { Data(cocs: """[{"id":0},{"id":8}]"""), "cocUnlocks[1].id is 8; glass ids go from 0 to 7" },
        { Data(pages: """[{"Index":1,"Level":1}]"""), "indexCocLockPage[0].Level is 1; the button at Index 1 starts level 2" },
        { Data(pages: """[{"Index":0,"Level":1},{"Index":2,"Level":3}]"""), "indexCocLockPage[1].Index is 2; level buttons go from 0 to 1" },
        { Data(pages: """[{"Index":-1,"Level":0}]"""), "indexCocLockPage[0].Index is -1; level buttons go from 0 to 1" },
        { Data(times: """[{"id":24,"duration":{"x":1,"y":0}}]"""), "lockTimeTopping[0].id is 24; topping indexes go from 0 to 23" },
        { Data(times: """[{"id":3,"duration":{"x":0,"y":-5}}]"""), "lockTimeTopping[0].duration is 0 h -5 min; hours and minutes cannot be negative" },
        { """{"levelDrinks":[],"toppingUnlocks":[],"cocUnlocks":[],"indexCocLockPage":[],"lockTimeTopping":[]}""", "levelPlays has no levels" },
        { Data(pages: "null"), "indexCocLockPage is missing" },
        { Data(plays: """[null]"""), "levelPlays[0] is empty" },
        { Data(drinks: TwoDrinks.Replace("\"items\":[24]", "\"items\":null")), "levelDrinks[1].items is missing" },
        { Data(plays: Repeat("""{"level":1,"faucetColor":["#2E9BFF"]}""", 109)), "levelPlays has 109 records; the game has room for 108 levels" },
        { Data(toppings: Repeat("""{"id":1}""", 1_000_000)), "toppingUnlocks has 1000000 records; the game has room for 24 toppings" },
        { Data(drinks: TwoDrinks.Replace("\"timeWater\":4", "\"timeWater\":61")), "levelDrinks[1].timeWater is 61; a pour lasts at most 60 seconds" },
        { Data(drinks: TwoDrinks.Replace("[24]", Repeat("1", 25))), "levelDrinks[1].items has 25 toppings; a recipe drops at most 24" },
        { Data(times: """[{"id":3,"duration":{"x":10000,"y":0}}]"""), "lockTimeTopping[0].duration is 10000 h 0 min; a topping opens within 8784 hours" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Inconsistent_data_is_refused_with_one_line_naming_the_file_and_the_field(string json, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => GameDataLoader.Parse(json, File));

        // The whole message is compared, so only one problem may be reported even when several
        // rules are broken. The row with 109 levels also has just two drink records, yet the
        // expected text names only the limit of 108.
        Assert.Equal($"Game data file '{File}': {problem}.", error.Message);
    }

    /// <summary>
    /// The field is the place where reading stopped: a record cut off after its first value gives
    /// the record, a value of the wrong type gives that value, and text that is not JSON at all
    /// gives the top level.
    /// </summary>
    [Theory]
    [InlineData("""{"levelPlays": [ {"level": 1, """, "levelPlays[0]")]
    [InlineData("""{"levelPlays": [ {"level": "one"} ] }""", "levelPlays[0].level")]
    [InlineData("not json", "the top level")]
    public void Malformed_json_names_the_file_the_field_and_the_line(string json, string field)
    {
        var error = Assert.Throws<GameDataException>(() => GameDataLoader.Parse(json, File));

        // Only the start is compared, because the rest of the message is the detail of the JSON
        // error.
        Assert.StartsWith($"Game data file '{File}' is not valid JSON at {field} (line 1): ", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The folder is absent as well as the file, a case in which .NET raises a different
        // exception than for a missing file alone; both have to end in the same message.
        var path = Path.Combine(Path.GetTempPath(), "tiltsip-no-such-folder", "DataGame.json");

        var error = Assert.Throws<GameDataException>(() => GameDataLoader.Load(path));

        Assert.Equal($"Game data file '{path}' is missing.", error.Message);
    }

    [Fact]
    public void Different_faucet_counts_in_the_two_modes_of_a_level_load_as_the_play_scene_reports_them_itself()
    {
        // Gives the second drink level two colours while its play level keeps one. The loader must
        // accept the mismatch.
        var data = GameDataLoader.Parse(Data(drinks: TwoDrinks.Replace("""["#2E9BFF"]""", """["#2E9BFF","#FFFFFF"]""")), File);

        Assert.Single(data.levelPlays[1].faucetColor);
        Assert.Equal(2, data.levelDrinks[1].faucetColor.Count);
    }

    [Fact]
    public void A_level_label_that_differs_from_its_place_is_named_as_an_oddity_and_the_data_is_used()
    {
        // One wrong label in each list: the second play level says 7 and the first drink level
        // says 0. Parsing must still succeed.
        var data = GameDataLoader.Parse(Data(plays: TwoLevels.Replace("\"level\":2", "\"level\":7"), drinks: TwoDrinks.Replace("\"level\":1", "\"level\":0")), File);

        Assert.Equal(2, data.levelPlays.Count);
        // Play levels are reported before drink levels, and each message gives the level number as
        // the list position plus one.
        Assert.Equal(
            [
                "Game data file 'fixture.json': levelPlays[1].level is 7, but it is level 2 by its place; the label is not read.",
                "Game data file 'fixture.json': levelDrinks[0].level is 0, but it is level 1 by its place; the label is not read.",
            ],
            GameDataLoader.Oddities(data, File));
        // The shipped data must not contain a single wrong label.
        Assert.Empty(GameDataLoader.Oddities(GameDataLoader.LoadDefault(), GameDataLoader.DefaultPath));
    }

    [Fact]
    public void Colours_read_as_RGB_with_an_optional_alpha()
    {
        var data = GameDataLoader.Parse(Data(plays: """[{"level":1,"faucetColor":["#FF8000","#00ff0080"]}, {"level":2,"faucetColor":["#000000"]}]"""), File);

        // Hex 80 is 128, so the channel is 128/255, slightly more than one half. The second colour
        // shows that lower-case digits are accepted and that the last pair is the alpha.
        Assert.Equal(new Color(1f, 128 / 255f, 0f), data.levelPlays[0].faucetColor[0]);
        Assert.Equal(new Color(0f, 1f, 0f, 128 / 255f), data.levelPlays[0].faucetColor[1]);
    }

    [Fact]
    public void The_shipped_data_is_complete_and_every_level_is_playable_in_both_modes()
    {
        var data = GameDataLoader.Load(GameDataLoader.DefaultPath);

        Assert.True(data.levelPlays.Count >= 24);
        // Every play level needs a drink record at the same position; the loop below indexes both
        // lists with the same number and relies on this.
        Assert.True(data.levelDrinks.Count >= data.levelPlays.Count);
        Assert.Equal(2, data.levelPlays[0].faucetColor.Count);
        for (var i = 0; i < data.levelPlays.Count; i++)
        {
            var drink = data.levelDrinks[i];
            // Stricter than the loader, which lets the two modes differ in their faucet counts.
            Assert.Equal(data.levelPlays[i].faucetColor.Count, drink.faucetColor.Count);
            // Narrower than the loader's own range, which accepts any pour above 0 and up to 60
            // seconds.
            Assert.InRange(drink.timeWater, 2.5f, 5f);
            Assert.InRange(drink.items.Count, 1, 4);
        }

        Assert.Contains(data.toppingUnlocks, unlock => unlock.id == 1);
        Assert.Contains(data.cocUnlocks, unlock => unlock.id == 0);
        Assert.NotEmpty(data.indexCocLockPage);
        // The shipped data must have both kinds of timed lock: one of minutes only, and one of at
        // least an hour.
        Assert.Contains(data.lockTimeTopping, lockTime => lockTime.duration.x == 0 && lockTime.duration.y > 0);
        Assert.Contains(data.lockTimeTopping, lockTime => lockTime.duration.x >= 1);
    }

    /// <summary>
    /// Builds a JSON array from copies of one record: "1" three times gives [1,1,1].
    /// </summary>
    private static string Repeat(string record, int count) => "[" + string.Join(",", Enumerable.Repeat(record, count)) + "]";

    /// <summary>
    /// The defaults form a document that loads, so a test states only the section it wants to
    /// change. They touch the range edges, with topping numbers 1 and 24, glasses 0 and 7, and
    /// topping indexes 0 and 23. The arguments go in as raw JSON, which is why a row can pass
    /// "null" for a section. With two dollar signs only double braces insert a value, and single
    /// braces stay literal.
    /// </summary>
    private static string Data(
        string plays = TwoLevels,
        string drinks = TwoDrinks,
        string toppings = """[{"id":1},{"id":24}]""",
        string cocs = """[{"id":0},{"id":7}]""",
        string pages = """[{"Index":1,"Level":2}]""",
        string times = """[{"id":0,"duration":{"x":0,"y":5}},{"id":23,"duration":{"x":25,"y":10}}]""") =>
        $$"""
        {"levelPlays":{{plays}},"levelDrinks":{{drinks}},"toppingUnlocks":{{toppings}},"cocUnlocks":{{cocs}},
         "indexCocLockPage":{{pages}},"lockTimeTopping":{{times}}}
        """;
}
