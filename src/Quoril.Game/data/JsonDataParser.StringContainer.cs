namespace Quoril.Game;

public static partial class JsonDataParser
{
    /// <summary>
    /// A holder of one text. Parsed tables are keyed by holders, compared by identity, so two
    /// equal names never collide and every entry keeps its place.
    /// </summary>
    public sealed class StringContainer
    {
        public readonly string value;

        public StringContainer(string value) => this.value = value;

        public override string ToString() => value;
    }
}
