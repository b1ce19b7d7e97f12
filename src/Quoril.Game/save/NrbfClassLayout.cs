namespace Quoril.Game;

/// <summary>
/// The metadata of one class record: its name, member names and types, and its library (none for
/// the platform's own classes). Written in full once per stream, then referred to by id.
/// </summary>
internal sealed class NrbfClassLayout
{
    public NrbfClassLayout(string name, int libraryId, params (string name, NrbfMemberType type)[] members)
    {
        this.name = name;
        this.libraryId = libraryId;
        memberNames = new string[members.Length];
        memberTypes = new NrbfMemberType[members.Length];
        for (int i = 0; i < members.Length; i++)
        {
            memberNames[i] = members[i].name;
            memberTypes[i] = members[i].type;
        }
    }

    public readonly string name;
    /// <summary>0 for a class of the platform's core library.</summary>
    public readonly int libraryId;
    public readonly string[] memberNames;
    public readonly NrbfMemberType[] memberTypes;
}
