/*
 * Turns a decoded record graph back into a Var.SaveData. Read decodes the whole stream first,
 * checks the root's type, then copies member after member by name, handing nested records to one
 * converter per type. Since lookup goes by name, the order of the lines here is free, unlike in
 * SaveDataWriter. The small helpers at the end decide what an absent member gives; the byte budget
 * measured at the start is passed down to the two places that take arrays out of the file. No
 * state is kept between calls.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using L = Quoril.Game.SaveFileLayouts;

namespace Quoril.Game;

/// <summary>
/// Reads a save record from an MS-NRBF stream with the platform's safe decoder: nothing is
/// instantiated from the type names in the file. A member that is missing keeps the value of a
/// new record; a member of the wrong shape, or any other damage, throws. A list is measured
/// against the bytes of the stream before its entries are taken: a few bytes of null runs can
/// claim hundreds of millions of entries.
/// </summary>
internal static class SaveDataReader
{
    /// <summary>
    /// Reads from the stream's current position and leaves the stream open for the caller. The
    /// budget has to be taken before decoding, which moves the position; a stream that cannot seek
    /// has no known size, so Array.MaxLength serves as its limit.
    /// </summary>
    public static Var.SaveData Read(Stream stream)
    {
        // Every entry of a list takes at least one byte of a real record.
        long budget = stream.CanSeek ? stream.Length - stream.Position : Array.MaxLength;
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        // The full name leaves out the library, so a record saved under another assembly name or
        // version still passes.
        if (root is not ClassRecord record || record.TypeName.FullName != L.SaveDataName)
            throw new SerializationException("the file does not hold a save record but " + root.TypeName.FullName);

        // The new record supplies the fallbacks: each member absent from the file keeps what the
        // constructor gave it.
        var d = new Var.SaveData();
        d.level = Int(record, "level", d.level);
        d.storedLuckyBoxes = Int(record, "storedLuckyBoxes", d.storedLuckyBoxes);
        d.unlockedBlockFormations = StringList(record, budget, "unlockedBlockFormations", d.unlockedBlockFormations);
        d.currentBlockFormation = Text(record, "currentBlockFormation", d.currentBlockFormation);
        d.openedLuckyBoxCount = Int(record, "openedLuckyBoxCount", d.openedLuckyBoxCount);
        d.saveVersion = Text(record, "saveVersion", d.saveVersion);
        // An absent pack and one stored as null both leave the default in place, as Nested returns
        // null for either. The same holds for formationStatus and luckyBoxStatus below.
        if (Nested(record, "levelPack") is ClassRecord pack) d.levelPack = LevelPack(pack);
        d.coins = Int(record, "coins", d.coins);
        d.lostInARow = Int(record, "lostInARow", d.lostInARow);
        d.musicEnabled = Bool(record, "musicEnabled", d.musicEnabled);
        d.showedRateUs = Bool(record, "showedRateUs", d.showedRateUs);
        d.levelBuffer = StringList(record, budget, "levelBuffer", d.levelBuffer);
        if (Nested(record, "formationStatus") is ClassRecord formation) d.formationStatus = FormationStatus(formation, budget);
        if (Nested(record, "luckyBoxStatus") is ClassRecord boxes) d.luckyBoxStatus = LuckyBoxStatus(boxes);
        d.currentPuck = Text(record, "currentPuck", d.currentPuck);
        d.unlockedPucks = StringList(record, budget, "unlockedPucks", d.unlockedPucks);
        d.currentMaxMovementSpeed = record.HasMember("currentMaxMovementSpeed") ? record.GetSingle("currentMaxMovementSpeed") : d.currentMaxMovementSpeed;
        d.tavrinFacebookVisited = Bool(record, "tavrinFacebookVisited", d.tavrinFacebookVisited);
        d.tavrinInstagramVisited = Bool(record, "tavrinInstagramVisited", d.tavrinInstagramVisited);
        d.ondralFacebookVisited = Bool(record, "ondralFacebookVisited", d.ondralFacebookVisited);
        d.ondralInstagramVisited = Bool(record, "ondralInstagramVisited", d.ondralInstagramVisited);
        d.canShowNewDefense = Bool(record, "canShowNewDefense", d.canShowNewDefense);
        d.openedBaseForTheFirstTime = Bool(record, "openedBaseForTheFirstTime", d.openedBaseForTheFirstTime);
        d.currentEnemyTeamSkin = Text(record, "currentEnemyTeamSkin", d.currentEnemyTeamSkin);
        return d;
    }

    /// <summary>
    /// Inside a nested record an absent member becomes 0 or false, not the value a new save record
    /// would have there.
    /// </summary>
    private static Var.LevelPack LevelPack(ClassRecord r) => new()
    {
        overallLevel = Int(r, "overallLevel", 0),
        tutorialLevel = Int(r, "tutorialLevel", 0),
        allTutorialsFinished = Bool(r, "allTutorialsFinished", false),
        basicLevel = Int(r, "basicLevel", 0),
        stageCount = Int(r, "stageCount", 0),
    };

    /// <summary>
    /// A null blockStatus means no stored status and is kept apart from an empty one, which comes
    /// back as a dictionary without entries.
    /// </summary>
    private static Var.FormationStatus FormationStatus(ClassRecord r, long budget) => new(
        StringList(r, budget, "unlockedBlockFormations", null),
        Text(r, "currentBlockFormation", null),
        Text(r, "triedBlockFormation", null),
        Nested(r, "blockStatus") is ClassRecord status ? BlockStatus(status, budget) : null);

    /// <summary>
    /// The names are keys into the file, receivedThridIn included as it is spelled: a name that
    /// does not match raises no error but silently gives the default.
    /// </summary>
    private static Var.LuckyBoxStatus LuckyBoxStatus(ClassRecord r) => new()
    {
        storedLuckyBoxes = Int(r, "storedLuckyBoxes", 0),
        receivedFirstIn = Date(r, "receivedFirstIn"),
        firstActive = Bool(r, "firstActive", false),
        receivedSecondIn = Date(r, "receivedSecondIn"),
        secondActive = Bool(r, "secondActive", false),
        receivedThridIn = Date(r, "receivedThridIn"),
        thirdActive = Bool(r, "thirdActive", false),
        openedLuckyBoxCount = Int(r, "openedLuckyBoxCount", 0),
    };

    /// <summary>
    /// Rebuilds the dictionary from its pairs alone. The stored Version, Comparer and HashSize are
    /// not read, because the new dictionary does its own hashing.
    /// </summary>
    private static Var.BlockStatus BlockStatus(ClassRecord r, long budget)
    {
        var status = new Var.BlockStatus();
        // An empty dictionary is written without this member, so its absence means no blocks
        // rather than damage.
        if (!r.HasMember("KeyValuePairs")) return status;
        if (r.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> array)
            throw new SerializationException("the block status pairs are not a list of pairs");
        // Must come before GetArray, which allocates the full claimed length.
        CheckLength("the block status", array.Length, budget);
        foreach (var element in array.GetArray())
        {
            // Null elements come through GetArray as null and are refused here. Within a pair
            // nothing has a fallback: an absent key, value, active or currentHealth throws.
            if (element is not ClassRecord pair) throw new SerializationException("a block status pair is missing");
            int key = pair.GetInt32("key");
            if (pair.GetClassRecord("value") is not ClassRecord info) throw new SerializationException("block " + key + " has no info");
            // TryAdd refuses a repeated key instead of letting the later pair overwrite the
            // earlier one.
            if (!status.TryAdd(key, new Var.BlockInfo(info.GetBoolean("active"), info.GetInt32("currentHealth"))))
                throw new SerializationException("block " + key + " is stored twice");
        }
        return status;
    }

    /// <summary>
    /// Has three outcomes: an absent member gives the fallback, a member stored as null gives null,
    /// and a stored list gives a new list.
    /// </summary>
    private static List<string>? StringList(ClassRecord r, long budget, string member, List<string>? fallback)
    {
        if (!r.HasMember(member)) return fallback;
        if (r.GetClassRecord(member) is not ClassRecord list) return null;
        if (list.GetArrayRecord("_items") is not SZArrayRecord<string> items)
            throw new SerializationException(member + " is not a list of texts");
        CheckLength(member, items.Length, budget);
        // The item array may be longer than the list, since a serialised list carries its spare
        // capacity: five texts can sit in an array of eight, with _size 5 and three trailing
        // nulls. Only the first _size entries count.
        int size = list.GetInt32("_size");
        // Keeps the loop below inside the array and the list's capacity from being negative.
        if (size < 0 || size > items.Length) throw new SerializationException(member + " claims " + size + " entries but holds " + items.Length);
        string?[] values = items.GetArray();
        var result = new List<string>(size);
        for (int i = 0; i < size; i++) result.Add(values[i]!);
        return result;
    }

    /// <summary>
    /// A length equal to the budget passes. In a file of 600 bytes, 600 entries are accepted, while
    /// a null run claiming 300,000,000 is refused before anything is allocated for it.
    /// </summary>
    private static void CheckLength(string what, long length, long budget)
    {
        if (length > budget) throw new SerializationException(what + " claims " + length + " entries in a file of " + budget + " bytes");
    }

    /// <summary>
    /// Gives null both for an absent member and for one stored as null, so callers cannot tell them
    /// apart.
    /// </summary>
    private static ClassRecord? Nested(ClassRecord r, string member) => r.HasMember(member) ? r.GetClassRecord(member) : null;

    /// <summary>
    /// The fallback covers absence only; a member present with another type makes the getter throw.
    /// Bool, Text and Date follow the same rule.
    /// </summary>
    private static int Int(ClassRecord r, string member, int fallback) => r.HasMember(member) ? r.GetInt32(member) : fallback;

    private static bool Bool(ClassRecord r, string member, bool fallback) => r.HasMember(member) ? r.GetBoolean(member) : fallback;

    /// <summary>
    /// A text stored as null returns null, not the fallback.
    /// </summary>
    private static string? Text(ClassRecord r, string member, string? fallback) => r.HasMember(member) ? r.GetString(member) : fallback;

    private static DateTime Date(ClassRecord r, string member) => r.HasMember(member) ? r.GetDateTime(member) : default;
}
