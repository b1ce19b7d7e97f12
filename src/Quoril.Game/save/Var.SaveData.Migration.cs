using System.Globalization;

namespace Quoril.Game;

public static partial class Var
{
    public sealed partial class SaveData
    {
        public const string INVALID_SAVE_VERSION = "Invalid Save Version, cannot parse";
        public const string INVALID_GAME_VERSION = "Invalid Game Version, cannot parse";

        /// <summary>
        /// Brings <see cref="Var.saveData"/> from its version up to the current one, step by step,
        /// and saves it; a current record is left alone and not written. Throws
        /// <see cref="InvalidVersionException"/> when the stored version does not parse.
        /// </summary>
        public static void ProcessSaveVersion()
        {
            var d = Var.saveData;
            if (d.saveVersion == SAVE_VERSION) return;
            if (d.saveVersion == null)
            {
                // A new record, or one from before versions were stored.
                d.saveVersion = "0";
                Prefs.LoadGameSettings();
            }
            int[] real = ParseVersion(d.saveVersion, INVALID_SAVE_VERSION);

            if (VersionSmallerThan("1.0", real)) MigrateTo1_0(d);
            if (VersionSmallerThan("1.2", real)) MigrateTo1_2(d);
            if (VersionSmallerThan("1.3", real))
                d.luckyBoxStatus = new LuckyBoxStatus { openedLuckyBoxCount = d.openedLuckyBoxCount };
            if (VersionSmallerThan("1.5", real)) MigrateTo1_5(d);
            if (VersionSmallerThan("1.6", real)) d.levelBuffer = null;
            if (VersionSmallerThan("1.7", real)) d.canShowNewDefense = false;
            if (VersionSmallerThan("1.8", real)) d.currentEnemyTeamSkin = DEFAULT_ENEMY_TEAM_SKIN;

            d.Save();
        }

        /// <summary>
        /// Whether the real version is smaller than <paramref name="versionToCompare"/>, part by
        /// part; a real version that runs out first is smaller ("1" &lt; "1.0"), one that agrees on
        /// every compared part is not ("1.5.1" is not below "1.5").
        /// </summary>
        public static bool VersionSmallerThan(string versionToCompare, int[] realVersionNumbers)
        {
            int[] compare = ParseVersion(versionToCompare, INVALID_GAME_VERSION);
            for (int i = 0; i < compare.Length; i++)
            {
                if (i >= realVersionNumbers.Length) return true;
                if (realVersionNumbers[i] != compare[i]) return realVersionNumbers[i] < compare[i];
            }
            return false;
        }

        private static int[] ParseVersion(string version, string failure)
        {
            string[] parts = version.Split('.');
            var numbers = new int[parts.Length];
            for (int i = 0; i < parts.Length; i++)
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
                    throw new InvalidVersionException(failure);
            return numbers;
        }

        private static void MigrateTo1_0(SaveData d)
        {
            d.levelPack.overallLevel = d.level - 1;
            d.levelPack.tutorialLevel = 0;
            d.levelPack.allTutorialsFinished = false;
            d.levelPack.basicLevel = 0;
            d.levelPack.stageCount = 0;
            int openingLevels = Platform.GameConfig.replaceLevelsWithRemote != 0 ? QuorilInitializer.firstLevels.Count : 0;
            if (d.levelPack.overallLevel >= openingLevels)
            {
                d.levelPack.allTutorialsFinished = true;
                d.levelPack.tutorialLevel = openingLevels - 1;
            }
            else
            {
                d.levelPack.tutorialLevel = d.levelPack.overallLevel;
            }
            d.levelBuffer = new List<string>();
            d.unlockedBlockFormations = new List<string> { DEFAULT_FORMATION };
            d.unlockedPucks = new List<string> { DEFAULT_PUCK };
            d.currentPuck = DEFAULT_PUCK;
            d.currentMaxMovementSpeed = MIN_MOVEMENT_SPEED;
        }

        private static void MigrateTo1_2(SaveData d)
        {
            d.formationStatus = new FormationStatus(d.unlockedBlockFormations, d.currentBlockFormation, null, null);
            string? current = d.formationStatus.currentBlockFormation;
            // Names of formations that no longer exist fall back to the first one.
            if (current == null || current == "Formation1NP" || current == "DefaultSkin")
                d.formationStatus.currentBlockFormation = DEFAULT_FORMATION;
            d.formationStatus.unlockedBlockFormations = new List<string> { DEFAULT_FORMATION };
            d.formationStatus.blockStatus = DefaultStatusOf(d.formationStatus.currentBlockFormation!);
        }

        private static void MigrateTo1_5(SaveData d)
        {
            d.canShowNewDefense = true;
            d.openedBaseForTheFirstTime = true;
            // These two disc skins were withdrawn.
            d.unlockedPucks?.RemoveAll(name => name == "Hexagon" || name == "Rhombus");
            if (d.currentPuck == "Hexagon" || d.currentPuck == "Rhombus") d.currentPuck = DEFAULT_PUCK;
        }
    }
}
