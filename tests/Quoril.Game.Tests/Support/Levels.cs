/*
 * Builds level data for tests: Make turns each formation path into one stage, and Many calls it
 * with numbered names.
 */
namespace Quoril.Game.Tests.Support;

public static class Levels
{
    /// <summary>A level of one stage per formation path, opponents on.</summary>
    public static LevelData Make(string name, params string[] formations)
    {
        var stages = new LevelData.Stage[formations.Length];
        for (int i = 0; i < formations.Length; i++) stages[i] = new LevelData.Stage(formations[i], true, Opponent.Intelligence.Normal);
        return new LevelData(name, stages);
    }

    /// <summary>
    /// With prefix "a" and count 2 this gives a0 holding aFormation0, then a1 holding aFormation1;
    /// a count of zero gives an empty list.
    /// </summary>
    public static List<LevelData> Many(string prefix, int count)
    {
        var list = new List<LevelData>();
        for (int i = 0; i < count; i++) list.Add(Make(prefix + i, prefix + "Formation" + i));
        return list;
    }
}
