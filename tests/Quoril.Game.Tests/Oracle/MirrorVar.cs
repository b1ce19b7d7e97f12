/*
 * Declares data-only twins of the save record's types, which BinaryFormatter writes and reads in
 * tests while OracleBinder swaps their type names for the game's. SaveData is the root; it holds
 * the three structs, and FormationStatus leads on to BlockStatus and its BlockInfo values.
 * RecordComparer pairs public fields by position and checks their names, so names and declaration
 * order have to stay the same as in the game's record.
 */
using System.Runtime.Serialization;

namespace Quoril.Game.Tests.Oracle;

// Mirrors of the save record with the same names, for the binary formatter to read and write.
// The oracle binder maps them to the class names the game writes ("Var+SaveData" …).
public static class Var
{
    [Serializable]
    public class SaveData
    {
        /// <summary>
        /// BinaryFormatter creates the object without running constructors or initializers, so
        /// these defaults apply to a record made with new, not to one read from bytes.
        /// </summary>
        public int level = 1;
        public int storedLuckyBoxes;
        public List<string>? unlockedBlockFormations = new() { "Formation1P" };
        public string? currentBlockFormation = "Formation1P";
        public int openedLuckyBoxCount;
        public string? saveVersion;
        public LevelPack levelPack;
        public int coins;
        public int lostInARow;
        public bool musicEnabled;
        public bool showedRateUs;
        public List<string>? levelBuffer;
        public FormationStatus formationStatus;
        public LuckyBoxStatus luckyBoxStatus;
        public string? currentPuck = "PuckSkin";
        public List<string>? unlockedPucks = new() { "PuckSkin" };
        public float currentMaxMovementSpeed = 30f;
        public bool tavrinFacebookVisited;
        public bool tavrinInstagramVisited;
        public bool ondralFacebookVisited;
        public bool ondralInstagramVisited;
        public bool canShowNewDefense;
        public bool openedBaseForTheFirstTime = true;
        public string? currentEnemyTeamSkin = "Green";
    }

    [Serializable]
    public struct LevelPack
    {
        public int overallLevel;
        public int tutorialLevel;
        public bool allTutorialsFinished;
        public int basicLevel;
        public int stageCount;
    }

    [Serializable]
    public struct FormationStatus
    {
        public List<string>? unlockedBlockFormations;
        public string? currentBlockFormation;
        public string? triedBlockFormation;
        public BlockStatus? blockStatus;
    }

    [Serializable]
    public class BlockStatus : Dictionary<int, BlockInfo>
    {
        /// <summary>
        /// Declaring the serialization constructor removes the implicit one, so this has to be
        /// written out for code that builds a map itself.
        /// </summary>
        public BlockStatus() { }

        /// <summary>
        /// Dictionary serializes itself through ISerializable, and the formatter looks for this
        /// exact signature to rebuild the map; without it, reading a BlockStatus throws.
        /// </summary>
        protected BlockStatus(SerializationInfo info, StreamingContext context) : base(info, context) { }
    }

    [Serializable]
    public class BlockInfo
    {
        public bool active;
        public int currentHealth;

        public BlockInfo(bool active, int currentHealth)
        {
            this.active = active;
            this.currentHealth = currentHealth;
        }
    }

    [Serializable]
    public struct LuckyBoxStatus
    {
        public int storedLuckyBoxes;
        public DateTime receivedFirstIn;
        public bool firstActive;
        public DateTime receivedSecondIn;
        public bool secondActive;
        /// <summary>
        /// Field names go into the stream and are compared as text, so this spelling is part of the
        /// format.
        /// </summary>
        public DateTime receivedThridIn;
        public bool thirdActive;
        public int openedLuckyBoxCount;
    }
}
