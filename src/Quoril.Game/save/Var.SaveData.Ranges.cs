using System.Globalization;
using Quoril.Engine;

namespace Quoril.Game;

public static partial class Var
{
    public sealed partial class SaveData
    {
        /// <summary>
        /// Upper bound of every count in the record (levels, stages, losses, boxes opened): far
        /// beyond any real player, and far enough below the integer limit that the increments of
        /// play never wrap it.
        /// </summary>
        public const int MAX_COUNT = 1_000_000_000;

        /// <summary>Upper bound of the coin balance: what the counter shows, with room for every reward on top.</summary>
        public const int MAX_COINS = 999_999_999;

        /// <summary>No block of any formation is built this tall; a stored health above it is damage.</summary>
        public const int MAX_BLOCK_HEALTH = 100;

        /// <summary>Stored lucky box slots.</summary>
        public const int MAX_STORED_LUCKY_BOXES = 3;

        /// <summary>
        /// Brings every number of a record that was read into the range the rules can play, with
        /// one warning per field naming it and the value it held; the other fields are kept. True
        /// when something changed. A file can hold any bit pattern, so nothing here trusts it.
        /// </summary>
        public bool BringIntoRange(Log log)
        {
            bool changed = false;
            level = Clamp(log, "level", level, 1, MAX_COUNT, ref changed);
            storedLuckyBoxes = Clamp(log, "storedLuckyBoxes", storedLuckyBoxes, 0, MAX_STORED_LUCKY_BOXES, ref changed);
            openedLuckyBoxCount = Clamp(log, "openedLuckyBoxCount", openedLuckyBoxCount, 0, MAX_COUNT, ref changed);
            levelPack.overallLevel = Clamp(log, "levelPack.overallLevel", levelPack.overallLevel, 0, MAX_COUNT, ref changed);
            // A finished opening may stand at −1 (a list without opening levels); an unfinished one
            // indexes the opening levels and cannot lie before the first.
            int lowestTutorial = levelPack.allTutorialsFinished ? -1 : 0;
            levelPack.tutorialLevel = Clamp(log, "levelPack.tutorialLevel", levelPack.tutorialLevel, lowestTutorial, MAX_COUNT, ref changed);
            levelPack.basicLevel = Clamp(log, "levelPack.basicLevel", levelPack.basicLevel, 0, MAX_COUNT, ref changed);
            levelPack.stageCount = Clamp(log, "levelPack.stageCount", levelPack.stageCount, 0, MAX_COUNT, ref changed);
            coins = Clamp(log, "coins", coins, 0, MAX_COINS, ref changed);
            lostInARow = Clamp(log, "lostInARow", lostInARow, 0, MAX_COUNT, ref changed);
            luckyBoxStatus.storedLuckyBoxes = Clamp(log, "luckyBoxStatus.storedLuckyBoxes", luckyBoxStatus.storedLuckyBoxes, 0, MAX_STORED_LUCKY_BOXES, ref changed);
            luckyBoxStatus.openedLuckyBoxCount = Clamp(log, "luckyBoxStatus.openedLuckyBoxCount", luckyBoxStatus.openedLuckyBoxCount, 0, MAX_COUNT, ref changed);
            currentMaxMovementSpeed = ClampSpeed(log, currentMaxMovementSpeed, ref changed);
            changed |= BlockHealthIntoRange(log);
            return changed;
        }

        private bool BlockHealthIntoRange(Log log)
        {
            var status = formationStatus.blockStatus;
            if (status == null) return false;
            bool changed = false;
            foreach (var (index, info) in status)
                info.currentHealth = Clamp(log, "formationStatus.blockStatus[" + index + "].currentHealth", info.currentHealth, 0, MAX_BLOCK_HEALTH, ref changed);
            return changed;
        }

        private static int Clamp(Log log, string field, int value, int low, int high, ref bool changed)
        {
            if (value >= low && value <= high) return value;
            int kept = value < low ? low : high;
            Report(log, field, value.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture));
            changed = true;
            return kept;
        }

        private static float ClampSpeed(Log log, float value, ref bool changed)
        {
            if (value >= MIN_MOVEMENT_SPEED && value <= MAX_MOVEMENT_SPEED) return value;
            // NaN fails both comparisons above and lands here; it has no side to clamp to.
            float kept = float.IsNaN(value) ? MIN_MOVEMENT_SPEED : Math.Clamp(value, MIN_MOVEMENT_SPEED, MAX_MOVEMENT_SPEED);
            Report(log, "currentMaxMovementSpeed", value.ToString("R", CultureInfo.InvariantCulture), kept.ToString("R", CultureInfo.InvariantCulture));
            changed = true;
            return kept;
        }

        private static void Report(Log log, string field, string value, string kept) =>
            log.Warning("The save's " + field + " held " + value + ", outside what the game can play; it is now " + kept);
    }
}
