/*
 * Holds the names, member order and member types that SaveDataWriter hands to NrbfWriter.Class.
 * Values follow a class record raw and unlabelled, so each layout must list its members in exactly
 * the order the writer emits them. NrbfWriter recognises a layout by reference, which is why each
 * is one shared instance: its first use writes the full description, later uses only an id. Static
 * fields are initialised from top to bottom, so names and shared types must stay above the layouts
 * built from them.
 */
namespace Quoril.Game;

/// <summary>
/// The class records of the save file: the record's own classes under "Var+…" in the game's
/// library, and the platform's generic list, dictionary comparer and key-value pair in their
/// standard serialised names.
/// </summary>
internal static class SaveFileLayouts
{
    /// <summary>
    /// Object ids share the numbering with this id: the root takes 1, the library 2, and
    /// SaveDataWriter hands out ids from 3 on. A layout with library 0 is written as a platform
    /// class.
    /// </summary>
    public const int LibraryId = 2;
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    /// <summary>
    /// Taken from the running assembly, so the text in the file changes with the assembly's name or
    /// version. SaveDataReader does not compare it.
    /// </summary>
    public static readonly string GameLibrary = typeof(Var).Assembly.FullName!;

    /// <summary>
    /// These names carry no namespace, although Var lives in Quoril.Game; typeof would give a
    /// different text, and the reader would refuse the root.
    /// </summary>
    public const string SaveDataName = "Var+SaveData";
    public const string LevelPackName = "Var+LevelPack";
    public const string FormationStatusName = "Var+FormationStatus";
    public const string BlockStatusName = "Var+BlockStatus";
    public const string BlockInfoName = "Var+BlockInfo";
    public const string LuckyBoxStatusName = "Var+LuckyBoxStatus";

    public const string StringListName = "System.Collections.Generic.List`1[[System.String, " + CoreLibrary + "]]";
    public const string ComparerName = "System.Collections.Generic.GenericEqualityComparer`1[[System.Int32, " + CoreLibrary + "]]";
    /// <summary>
    /// Not a constant, because GameLibrary is known only at run time; it must stay below that
    /// field, or it would be built from null.
    /// </summary>
    public static readonly string PairName =
        "System.Collections.Generic.KeyValuePair`2[[System.Int32, " + CoreLibrary + "],[" + BlockInfoName + ", " + GameLibrary + "]]";

    /// <summary>
    /// Types a member that refers to a list; the list's own record is StringListLayout.
    /// </summary>
    private static readonly NrbfMemberType StringList = NrbfMemberType.SystemType(StringListName);

    /// <summary>
    /// Goes in step with SaveDataWriter.WriteGraph. An Int takes four raw bytes and a Bool one, so
    /// a swap or a member added on one side only shifts every value after it.
    /// </summary>
    public static readonly NrbfClassLayout SaveData = new(SaveDataName, LibraryId,
        ("level", NrbfMemberType.Int),
        ("storedLuckyBoxes", NrbfMemberType.Int),
        ("unlockedBlockFormations", StringList),
        ("currentBlockFormation", NrbfMemberType.Text),
        ("openedLuckyBoxCount", NrbfMemberType.Int),
        ("saveVersion", NrbfMemberType.Text),
        ("levelPack", NrbfMemberType.User(LevelPackName, LibraryId)),
        ("coins", NrbfMemberType.Int),
        ("lostInARow", NrbfMemberType.Int),
        ("musicEnabled", NrbfMemberType.Bool),
        ("showedRateUs", NrbfMemberType.Bool),
        ("levelBuffer", StringList),
        ("formationStatus", NrbfMemberType.User(FormationStatusName, LibraryId)),
        ("luckyBoxStatus", NrbfMemberType.User(LuckyBoxStatusName, LibraryId)),
        ("currentPuck", NrbfMemberType.Text),
        ("unlockedPucks", StringList),
        ("currentMaxMovementSpeed", NrbfMemberType.Float),
        ("tavrinFacebookVisited", NrbfMemberType.Bool),
        ("tavrinInstagramVisited", NrbfMemberType.Bool),
        ("ondralFacebookVisited", NrbfMemberType.Bool),
        ("ondralInstagramVisited", NrbfMemberType.Bool),
        ("canShowNewDefense", NrbfMemberType.Bool),
        ("openedBaseForTheFirstTime", NrbfMemberType.Bool),
        ("currentEnemyTeamSkin", NrbfMemberType.Text));

    /// <summary>
    /// After the record come 4 + 4 + 1 + 4 + 4 = 17 bytes of values.
    /// </summary>
    public static readonly NrbfClassLayout LevelPack = new(LevelPackName, LibraryId,
        ("overallLevel", NrbfMemberType.Int),
        ("tutorialLevel", NrbfMemberType.Int),
        ("allTutorialsFinished", NrbfMemberType.Bool),
        ("basicLevel", NrbfMemberType.Int),
        ("stageCount", NrbfMemberType.Int));

    /// <summary>
    /// blockStatus is typed as a class but written as a reference or a null; the dictionary itself
    /// follows after the root record.
    /// </summary>
    public static readonly NrbfClassLayout FormationStatus = new(FormationStatusName, LibraryId,
        ("unlockedBlockFormations", StringList),
        ("currentBlockFormation", NrbfMemberType.Text),
        ("triedBlockFormation", NrbfMemberType.Text),
        ("blockStatus", NrbfMemberType.User(BlockStatusName, LibraryId)));

    public static readonly NrbfClassLayout LuckyBoxStatus = new(LuckyBoxStatusName, LibraryId,
        ("storedLuckyBoxes", NrbfMemberType.Int),
        ("receivedFirstIn", NrbfMemberType.Date),
        ("firstActive", NrbfMemberType.Bool),
        ("receivedSecondIn", NrbfMemberType.Date),
        ("secondActive", NrbfMemberType.Bool),
        ("receivedThridIn", NrbfMemberType.Date),
        ("thirdActive", NrbfMemberType.Bool),
        ("openedLuckyBoxCount", NrbfMemberType.Int));

    /// <summary>
    /// Binary type 6 has no case in NrbfWriter.Class, so no further type information is written for
    /// _items. The writer puts the list's count in both _size and _version.
    /// </summary>
    public static readonly NrbfClassLayout StringListLayout = new(StringListName, 0,
        ("_items", new NrbfMemberType(6, 0, null, 0)),
        ("_size", NrbfMemberType.Int),
        ("_version", NrbfMemberType.Int));

    // A dictionary that never held an entry is serialised without its pairs.
    public static readonly NrbfClassLayout EmptyBlockStatus = new(BlockStatusName, LibraryId,
        ("Version", NrbfMemberType.Int),
        ("Comparer", NrbfMemberType.SystemType(ComparerName)),
        ("HashSize", NrbfMemberType.Int));

    /// <summary>
    /// Used when there is at least one entry. HashSize is the first prime from the count up, and at
    /// least 3: one entry gives 3, eight give 11.
    /// </summary>
    public static readonly NrbfClassLayout BlockStatus = new(BlockStatusName, LibraryId,
        ("Version", NrbfMemberType.Int),
        ("Comparer", NrbfMemberType.SystemType(ComparerName)),
        ("HashSize", NrbfMemberType.Int),
        ("KeyValuePairs", NrbfMemberType.SystemType(PairName + "[]")));

    /// <summary>
    /// Without members, the record is complete once its description is written.
    /// </summary>
    public static readonly NrbfClassLayout Comparer = new(ComparerName, 0);

    /// <summary>
    /// For three pairs the first writes the full description and the other two only a 9-byte head:
    /// kind, object id and the first pair's id.
    /// </summary>
    public static readonly NrbfClassLayout Pair = new(PairName, 0,
        ("key", NrbfMemberType.Int),
        ("value", NrbfMemberType.User(BlockInfoName, LibraryId)));

    public static readonly NrbfClassLayout BlockInfo = new(BlockInfoName, LibraryId,
        ("active", NrbfMemberType.Bool),
        ("currentHealth", NrbfMemberType.Int));
}
