/*
 * Checks how QuorilInitializer turns the JSON level list of the game config into playable levels,
 * rebuild costs and player formations. A test builds a TestGame with a list, calls
 * InitializeGameAfterLoading, which fills the static lists on QuorilInitializer, and in some cases
 * ApplyData, which passes the levels on to V.gameLogic; that field has to be set before ApplyData.
 * Bad entries are expected to be logged and skipped, and a section with nothing usable left to
 * fall back to a default. The last tests cover the settings applied before loading, the single
 * surviving initializer and the shipped list itself.
 */
using System.Text.Json;
using Quoril.Engine;
using Quoril.Game.Tests.Support;
using V = Quoril.Game.Var;

namespace Quoril.Game.Tests;

public class DataInitializationTests
{
    /// <summary>
    /// Only attaches the component; the tests call its phases by hand, so they decide what is set
    /// up before each phase.
    /// </summary>
    private static QuorilInitializer NewInitializer(TestGame game) =>
        new GameObject(game.Engine, "Initializer").AddComponent<QuorilInitializer>();

    /// <summary>
    /// Each built-in level gets one stage called after it plus "Default", such as "BasicDefault",
    /// so a stage name tells whether it came from the asset or from the list. A null json stands
    /// for a config without a list.
    /// </summary>
    private static TestGame GameWithList(string? json, params string[] builtInLevels)
    {
        var game = TestGame.Create(config: new GameConfig { jsonLevelList = json });
        foreach (var name in builtInLevels) game.Catalogue.levels.levels.Add(Levels.Make(name, name + "Default"));
        return game;
    }

    /// <summary>
    /// The enabled and intelligence texts are pasted in unquoted, so the caller picks the JSON
    /// type: true gives a boolean, while "\"TRUE\"" gives a string.
    /// </summary>
    private static string Stage(string name, string enabled = "true", string intelligence = "2") =>
        "{\"name\":\"" + name + "\",\"opponentsEnabled\":" + enabled + ",\"opponentIntelligence\":" + intelligence + "}";

    /// <summary>
    /// The first and basic texts are entries already joined by commas, and an empty text gives an
    /// empty array. The extra text lands behind the levels object, so it has to start with its own
    /// comma.
    /// </summary>
    private static string List(string first, string basic, string extra = "") =>
        "{\"levels\":{\"firstLevels\":[" + first + "],\"basicLevels\":[" + basic + "]}" + extra + "}";

    [Fact]
    public void The_parser_keeps_json_order_and_keys_equal_names_apart()
    {
        var list = new QuorilInitializer.DataList();
        JsonDataParser.ParseData(
            List("{\"name\":\"L\",\"stages\":[" + Stage("A") + "," + Stage("A", "false", "1") + "]},{\"name\":\"L\",\"extra\":{\"x\":1,\"y\":null}}", ""),
            list, new Log());
        var first = list.data["firstLevels"];
        // Both levels are named L, yet two entries remain: keys are told apart as objects and not
        // by their text, otherwise the second level would collide with the first.
        Assert.Equal(2, first.Count);
        var keys = first.Keys.ToList();
        Assert.Equal("L", keys[0].value);
        Assert.Equal("L", keys[1].value);
        Assert.NotSame(keys[0], keys[1]);
        var stages = (DataTable)((DataTable)first[keys[0]]).Find("stages")!;
        Assert.Equal(new[] { "A", "A" }, stages.Keys.Select(k => k.value));
        // Both stages are called A, so the second can only be reached by position; Find goes by
        // text.
        var secondStage = (DataTable)stages.GetAt(1).Value;
        Assert.Equal(new[] { "name", "opponentsEnabled", "opponentIntelligence" }, secondStage.Keys.Select(k => k.value));
        // A plain value becomes a list holding one string, whatever its JSON type: false gives
        // "false", 1 gives "1" and null gives "null".
        Assert.Equal(new List<string> { "false" }, secondStage.Find("opponentsEnabled"));
        Assert.Equal(new List<string> { "1" }, secondStage.Find("opponentIntelligence"));
        var extra = (DataTable)((DataTable)first[keys[1]]).Find("extra")!;
        Assert.Equal(new List<string> { "null" }, extra.Find("y"));
        // An empty section and sections missing from the JSON all give an empty table, so readers
        // need no check for a missing key.
        Assert.Empty(list.data["basicLevels"]);
        Assert.Empty(list.data["rebuildCosts"]);
        Assert.Empty(list.data["playerFormations"]);
    }

    [Fact]
    public void Remote_levels_are_copies_of_the_built_in_ones_matched_ignoring_case_and_spaces()
    {
        using var game = GameWithList(List(
            "{\"name\":\"  first LEVEL \",\"stages\":[" + Stage("Wall", "\"TRUE\"", "0") + "," + Stage("Boss Gate", "false", "4") + "]}",
            "{\"name\":\"Basic\",\"stages\":[" + Stage("A") + "]},{\"name\":\"basic\",\"stages\":[" + Stage("B", "\" True \"") + "]},{\"name\":\"Unknown\",\"stages\":[" + Stage("A") + "]}"),
            "First Level", "Basic", "basic");
        var init = NewInitializer(game);
        init.InitializeGameAfterLoading();

        var opening = Assert.Single(QuorilInitializer.firstLevels);
        Assert.Equal("First Level", opening.name);
        Assert.NotSame(game.Catalogue.levels.levels[0], opening);
        // The stages come from the list and not from the asset. Intelligence 0 maps to Dumber and
        // 4 to Einsten, and the quoted "TRUE" is read as a boolean regardless of case.
        Assert.Equal(new[] { ("Wall", true, Opponent.Intelligence.Dumber), ("Boss Gate", false, Opponent.Intelligence.Einsten) },
            opening.stages.Select(s => (s.opponentFormationPath!, s.opponentsEnabled, s.intelligence)));
        // The asset keeps its own stage, which proves that the remote stages were written to a
        // copy.
        Assert.Equal("First LevelDefault", game.Catalogue.levels.levels[0].stages[0].opponentFormationPath);

        Assert.Equal(2, QuorilInitializer.basicLevels.Count);
        // "Basic" and "basic" are the same name once case is ignored, so both entries are built
        // from the first matching asset and carry its name. "Unknown" matches nothing and is
        // dropped.
        Assert.All(QuorilInitializer.basicLevels, l => Assert.Equal("Basic", l.name));
        // The two levels share a name and differ in their stages, so the hash has to take in more
        // than the name.
        Assert.NotEqual(QuorilInitializer.basicLevels[0].GetHash(), QuorilInitializer.basicLevels[1].GetHash());
        Assert.True(QuorilInitializer.basicLevels[1].stages[0].opponentsEnabled);
        // An entry naming an unknown level is left out without an error, unlike the malformed
        // entries below.
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
        Assert.True(GameInitializer.initialized);
    }

    /// <summary>
    /// The cases run from a level without stages, or with stages that are no array, through a stage
    /// lacking a field, to an intelligence that is a word, a fraction or out of range, and end with
    /// a level that is a bare number. A fault in the level is logged under the level's name, one in
    /// a stage under the stage's name, and the number under its own text.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"Basic\"}", "Basic")]
    [InlineData("{\"name\":\"Basic\",\"stages\":5}", "Basic")]
    [InlineData("{\"name\":\"Basic\",\"stages\":[{\"name\":\"A\",\"opponentIntelligence\":1}]}", "A")]
    [InlineData("{\"name\":\"Basic\",\"stages\":[{\"name\":\"A\",\"opponentsEnabled\":true}]}", "A")]
    [InlineData("{\"name\":\"Basic\",\"stages\":[{\"name\":\"A\",\"opponentsEnabled\":true,\"opponentIntelligence\":\"clever\"}]}", "A")]
    [InlineData("{\"name\":\"Basic\",\"stages\":[{\"name\":\"A\",\"opponentsEnabled\":true,\"opponentIntelligence\":2.5}]}", "A")]
    [InlineData("{\"name\":\"Basic\",\"stages\":[{\"name\":\"A\",\"opponentsEnabled\":true,\"opponentIntelligence\":7}]}", "A")]
    [InlineData("17", "17")]
    public void A_malformed_level_or_stage_entry_is_logged_by_name_and_skipped(string badEntry, string named)
    {
        using var game = GameWithList(List("", badEntry + ",{\"name\":\"Other\",\"stages\":[" + Stage("Good") + "]}"), "Basic", "Other");
        NewInitializer(game).InitializeGameAfterLoading();
        // Exactly one error: a level that loses its only stage is dropped without a second
        // message.
        Assert.Equal(1, game.Log.Count(LogLevel.Error));
        Assert.True(game.Log.Contains(LogLevel.Error, named));
        var level = Assert.Single(QuorilInitializer.basicLevels);
        Assert.Equal("Other", level.name);
    }

    [Fact]
    public void A_level_whose_stages_are_all_unusable_is_dropped_but_good_stages_stay()
    {
        // Stage A has a word as its intelligence and is skipped, which leaves Basic with B alone.
        // Other has no stages to begin with and goes the same way as a level that lost them all.
        using var game = GameWithList(List("",
            "{\"name\":\"Basic\",\"stages\":[" + Stage("A", "true", "\"x\"") + "," + Stage("B") + "]},{\"name\":\"Other\",\"stages\":[]}"),
            "Basic", "Other");
        NewInitializer(game).InitializeGameAfterLoading();
        var level = Assert.Single(QuorilInitializer.basicLevels);
        Assert.Equal("B", Assert.Single(level.stages).opponentFormationPath);
    }

    [Fact]
    public void A_level_naming_a_stage_that_does_not_exist_is_left_out_and_logged()
    {
        using var game = GameWithList(List("",
            "{\"name\":\"Basic\",\"stages\":[" + Stage("Known") + "," + Stage("Missing") + "]},{\"name\":\"Other\",\"stages\":[" + Stage("Known") + "]}"),
            "Basic", "Other");
        // Limits the known stages to one. Where a test leaves this set unfilled, invented names
        // such as "Wall" are accepted.
        game.Catalogue.opponentFormations = new HashSet<string> { "Known" };
        NewInitializer(game).InitializeGameAfterLoading();
        // A missing stage costs the whole level, although its other stage is known; a malformed
        // stage would only have been skipped by itself.
        Assert.Equal("Other", Assert.Single(QuorilInitializer.basicLevels).name);
        var line = Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("Level Basic of the level list names the stage Missing, which does not exist; the level is left out", line.Message);
    }

    /// <summary>
    /// Three ways to end up with no level: its stage does not exist, its name matches no built-in
    /// level, or the list is empty.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"Basic\",\"stages\":[{\"name\":\"Missing\",\"opponentsEnabled\":true,\"opponentIntelligence\":1}]}")]
    [InlineData("{\"name\":\"Nowhere\",\"stages\":[{\"name\":\"Known\",\"opponentsEnabled\":true,\"opponentIntelligence\":1}]}")]
    [InlineData("")]
    public void A_list_left_without_a_usable_level_falls_back_to_the_built_in_levels(string basic)
    {
        // The fallback splits the built-in levels by their order: the first five become the
        // opening levels and the remaining two the basic ones.
        var builtIn = new[] { "O1", "O2", "O3", "O4", "O5", "B1", "B2" };
        using var game = GameWithList(List("", basic, ",\"rebuildCosts\":[{\"name\":\"a\",\"value\":7}]"), builtIn);
        game.Catalogue.opponentFormations = new HashSet<string> { "Known" };
        var logic = new FakeGameLogic();
        V.gameLogic = logic;
        var init = NewInitializer(game);
        init.InitializeGameAfterLoading();
        init.ApplyData();
        Assert.Equal(builtIn[..5], logic.firstLevels.Select(l => l.name));
        Assert.Equal(builtIn[5..], logic.basicLevels.Select(l => l.name));
        Assert.True(game.Log.Contains(LogLevel.Error, "The level list names no level the game can play; the built-in levels are played"));
        // Only the levels fall back; the rebuild cost given in the same list is still used.
        Assert.Equal(new[] { 7 }, QuorilInitializer.rebuildCosts);
        // The migration counted the built-in opening levels: a new player starts with the first.
        Assert.False(V.saveData.levelPack.allTutorialsFinished);
        Assert.Equal(0, V.saveData.levelPack.tutorialLevel);
    }

    /// <summary>
    /// A number in quotes counts as a number, and an entry needs no name. A word, a fraction or a
    /// missing value is logged and skipped, and the four default costs step in only when no entry
    /// is left, whether the list was empty or all of it was bad.
    /// </summary>
    [Theory]
    [InlineData("[{\"name\":\"a\",\"value\":10},{\"name\":\"b\",\"value\":\"20\"},{\"value\":30}]", new[] { 10, 20, 30 }, 0)]
    [InlineData("[{\"name\":\"a\",\"value\":10},{\"name\":\"bad\",\"value\":\"lots\"},{\"name\":\"none\"}]", new[] { 10 }, 2)]
    [InlineData("[]", new[] { 25, 50, 150, 500 }, 0)]
    [InlineData("[{\"name\":\"bad\",\"value\":1.5}]", new[] { 25, 50, 150, 500 }, 1)]
    public void Rebuild_costs_are_read_in_order_and_fall_back_when_empty(string costs, int[] expected, int errors)
    {
        using var game = GameWithList(List("", "", ",\"rebuildCosts\":" + costs));
        NewInitializer(game).InitializeGameAfterLoading();
        Assert.Equal(expected, QuorilInitializer.rebuildCosts);
        // Only messages about rebuild costs are counted, since this list also has no levels and
        // may cause errors of its own.
        Assert.Equal(errors, game.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Rebuild cost")));
    }

    [Fact]
    public void Unknown_player_formations_are_logged_and_none_usable_falls_back_to_the_first_formation()
    {
        using (var game = GameWithList(List("", "", ",\"playerFormations\":[{\"name\":\"Formation2P\"},{\"name\":\"Nope\"},{\"name\":\"Formation1P\"}]")))
        {
            NewInitializer(game).InitializeGameAfterLoading();
            // The known formations keep the order of the list, with the unknown one between them
            // closed up.
            Assert.Equal(new[] { "Formation2P", "Formation1P" }, QuorilInitializer.playerFormations.Select(f => f.name));
            Assert.True(game.Log.Contains(LogLevel.Error, "Couldn't find formation: Nope"));
        }
        using (var game = GameWithList(List("", "", ",\"playerFormations\":[{\"name\":\"Nope\"}]")))
        {
            NewInitializer(game).InitializeGameAfterLoading();
            Assert.Equal("Formation1P", Assert.Single(QuorilInitializer.playerFormations).name);
        }
    }

    /// <summary>
    /// No list at all, an empty text, JSON that breaks off, and valid JSON whose root is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"levels\": [1, 2")]
    [InlineData("[1, 2]")]
    public void No_list_or_an_unparsable_one_leaves_the_built_in_levels_and_the_fallbacks(string? json)
    {
        using var game = GameWithList(json, "Basic");
        // The game logic gets two levels of its own, so the count below shows whether ApplyData
        // has touched them.
        var logic = new FakeGameLogic { firstLevels = Levels.Many("own", 2) };
        V.gameLogic = logic;
        var init = NewInitializer(game);
        init.InitializeGameAfterLoading();
        init.ApplyData();
        // A null data is the sign that no list was read. The static level list then stays empty,
        // and ApplyData leaves the levels of the game logic in place.
        Assert.Null(init.data);
        Assert.Empty(QuorilInitializer.firstLevels);
        Assert.Equal(new[] { 25, 50, 150, 500 }, QuorilInitializer.rebuildCosts);
        Assert.Equal("Formation1P", Assert.Single(QuorilInitializer.playerFormations).name);
        Assert.Equal(2, logic.firstLevels.Count);
        // Having no list is a normal case and logs nothing; only a text that cannot be used is an
        // error.
        Assert.Equal(string.IsNullOrEmpty(json) ? 0 : 1, game.Log.Count(LogLevel.Error));
        // Pending writes are flushed before the file is looked for; a save has to be written even
        // without a list.
        game.Flush();
        Assert.True(File.Exists(game.SavePath));
    }

    [Fact]
    public void A_list_replaces_the_game_logic_levels_even_with_empty_opening_levels_and_a_new_player_skips_them()
    {
        // One usable basic level is enough for the list to count, so its empty opening section is
        // taken at its word and no fallback happens.
        using var game = GameWithList(List("", "{\"name\":\"Basic\",\"stages\":[" + Stage("A") + "]}"), "Basic");
        var logic = new FakeGameLogic { firstLevels = Levels.Many("own", 2), basicLevels = Levels.Many("ownb", 2) };
        V.gameLogic = logic;
        var init = NewInitializer(game);
        init.InitializeGameAfterLoading();
        init.ApplyData();
        Assert.Empty(logic.firstLevels);
        Assert.Equal("Basic", Assert.Single(logic.basicLevels).name);
        // With no opening level to play, the tutorials count as finished and the tutorial index
        // becomes -1 in place of 0.
        Assert.True(V.saveData.levelPack.allTutorialsFinished);
        Assert.Equal(-1, V.saveData.levelPack.tutorialLevel);
    }

    [Fact]
    public void A_built_in_level_name_given_twice_keeps_the_first_asset()
    {
        using var game = GameWithList(List("", "{\"name\":\"dup\",\"stages\":[" + Stage("A") + "]}"));
        var first = Levels.Make("Dup", "X");
        // "Dup" and "D U P" both reduce to the key "dup" once case and spaces are dropped, so they
        // compete for one entry and the first in the catalogue wins.
        game.Catalogue.levels.levels.AddRange(new[] { first, Levels.Make("D U P", "Y") });
        var init = NewInitializer(game);
        init.InitializeGameAfterLoading();
        Assert.Same(first, init.allLevels["dup"]);
        Assert.Single(init.allLevels);
    }

    [Fact]
    public void Before_loading_the_sound_preference_and_the_frame_rate_are_applied()
    {
        using var game = TestGame.Create();
        // The two preferences are treated differently: the volume is forced back to 1 whatever was
        // stored, while the disabled sound is respected and passed on to Audio.
        Prefs.soundVolume = 0.2f;
        Prefs.soundEnabled = false;
        NewInitializer(game).InitializeGameBeforeLoading();
        Assert.Equal(1f, Prefs.soundVolume);
        Assert.False(Audio.enabled);
        Assert.Equal(120, game.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void One_initializer_survives_scene_loads_and_a_second_one_removes_itself()
    {
        using var game = TestGame.Create();
        game.Engine.Scenes.Register("Game", engine => new GameObject(engine, "Scenery"));
        var first = NewInitializer(game);
        game.Runner.LoadScene("Game");
        game.Runner.Step();
        var second = NewInitializer(game);
        // The duplicate is checked after a frame, when its removal has taken effect.
        game.Runner.Step();
        Assert.Same(first, GameInitializer.Instance);
        Assert.True(first.IsAlive);
        Assert.False(second.IsAlive);
        // Loads once more after the duplicate has gone, to show that its removal did not take away
        // the survival of the first.
        game.Runner.LoadScene("Game");
        game.Runner.Step();
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void The_shipped_level_list_names_only_built_in_levels_and_known_formations_with_the_built_in_stages()
    {
        using var game = TestGame.Create();
        game.Catalogue.levels = BuiltInLevels.Create();
        foreach (var name in ContentNames.playerFormations) game.Catalogue.formations[name] = new FakeFormation(name, 8);
        var init = NewInitializer(game);
        init.InitializeGameAfterLoading();
        Assert.Equal(0, game.Log.Count(LogLevel.Error));

        // The JSON is parsed a second time, independently of the initializer, because a level with
        // an unknown name is dropped without an error. Comparing the array lengths with the loaded
        // counts reveals such a loss.
        using var document = JsonDocument.Parse(game.Config.jsonLevelList!);
        var levels = document.RootElement.GetProperty("levels");
        Assert.Equal(levels.GetProperty("firstLevels").GetArrayLength(), QuorilInitializer.firstLevels.Count);
        Assert.Equal(levels.GetProperty("basicLevels").GetArrayLength(), QuorilInitializer.basicLevels.Count);
        Assert.True(QuorilInitializer.firstLevels.Count >= 5);
        Assert.True(QuorilInitializer.basicLevels.Count >= 25);

        // Built from a fresh catalogue, so the comparison does not rest on objects the initializer
        // has handled. ToDictionary throws on a repeated key, so this also requires the built-in
        // names to be unique.
        var builtIn = BuiltInLevels.Create().levels.ToDictionary(l => l.name);
        Assert.Equal(ContentNames.OpeningLevelCount + ContentNames.BasicLevelCount, builtIn.Count);
        foreach (var level in QuorilInitializer.firstLevels.Concat(QuorilInitializer.basicLevels))
        {
            Assert.InRange(level.stages.Length, 1, 3);
            Assert.All(level.stages, s => Assert.Contains(s.opponentFormationPath, ContentNames.opponentFormations));
            // Compares the stages in order by formation, enabled flag and intelligence, so an edit
            // to either the list or the built-in levels has to be made in both.
            Assert.Equal(builtIn[level.name].stages.Select(s => (s.opponentFormationPath, s.opponentsEnabled, s.intelligence)),
                level.stages.Select(s => (s.opponentFormationPath, s.opponentsEnabled, s.intelligence)));
        }
        var formations = document.RootElement.GetProperty("playerFormations").EnumerateArray().Select(e => e.GetProperty("name").GetString());
        Assert.All(formations, name => Assert.Contains(name, ContentNames.playerFormations));
        Assert.Equal(new[] { 25, 50, 150, 500 }, QuorilInitializer.rebuildCosts);
        Assert.False(V.saveData.levelPack.allTutorialsFinished);
        Assert.Equal(0, V.saveData.levelPack.tutorialLevel);
    }
}
