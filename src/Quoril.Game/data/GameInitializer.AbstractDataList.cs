namespace Quoril.Game;

public abstract partial class GameInitializer
{
    /// <summary>Names the top-level entries of the level list to parse, and receives the parsed tables.</summary>
    public abstract class AbstractDataList
    {
        public Dictionary<string, DataTable> data = new(StringComparer.Ordinal);

        /// <summary>Entries found under "levels".</summary>
        public abstract string[] GetLevelIdentifiers();

        /// <summary>Entries found at the top level.</summary>
        public abstract string[] GetIdentifiers();
    }
}
