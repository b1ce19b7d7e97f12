/*
 * Gives ParseData the level-list keys in two groups, levels and the rest;
 * InitializeGameAfterLoading then indexes the parsed data by these same keys.
 */
namespace Quoril.Game;

public sealed partial class QuorilInitializer
{
    /// <summary>The level list's entries this game reads.</summary>
    public sealed class DataList : AbstractDataList
    {
        /// <summary>
        /// Shared by all instances and returned uncopied, so callers must not modify it.
        /// </summary>
        private static readonly string[] levelIdentifiers = { FIRST_LEVELS, BASIC_LEVELS };
        private static readonly string[] identifiers = { REBUILD_COSTS, PLAYER_FORMATIONS };

        public override string[] GetLevelIdentifiers() => levelIdentifiers;

        public override string[] GetIdentifiers() => identifiers;
    }
}
