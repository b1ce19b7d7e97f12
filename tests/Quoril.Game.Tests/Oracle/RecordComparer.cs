/*
 * Walks two object graphs side by side and fails the running test at the first difference, usually
 * naming the place by a path such as SaveData.levelPack.stageCount. Simple values, string lists
 * and dictionaries are compared directly; another object is split into its public instance fields,
 * and each pair goes back through AssertSame.
 */
using System.Collections;
using System.Reflection;

namespace Quoril.Game.Tests.Oracle;

/// <summary>Compares a game record with its mirror field by field (same names, same order, same values).</summary>
public static class RecordComparer
{
    public static void AssertSame(object? game, object? mirror, string path = "SaveData")
    {
        if (game == null || mirror == null)
        {
            // Null matches only null, and past this block both sides are known to be objects.
            Assert.True(game == null && mirror == null, path + ": one side is null (game " + (game ?? "null") + ", mirror " + (mirror ?? "null") + ")");
            return;
        }
        switch (game)
        {
            // Equals on boxed values also demands the same type, so int 1 against float 1 fails.
            case string or int or bool or float:
                Assert.True(Equals(game, mirror), path + ": game " + game + ", mirror " + mirror);
                return;
            case DateTime date:
                var other = (DateTime)mirror;
                // DateTime equality ignores Kind, so it is checked apart from the ticks.
                Assert.True(date.Ticks == other.Ticks && date.Kind == other.Kind, path + ": game " + date.ToString("O") + ", mirror " + other.ToString("O"));
                return;
            case List<string> list:
                Assert.Equal(list, (List<string>)mirror);
                return;
            case IDictionary dictionary:
                var mirrorDictionary = (IDictionary)mirror;
                // Equal counts plus each game key found in the mirror prove equal key sets,
                // whatever the order.
                Assert.Equal(dictionary.Count, mirrorDictionary.Count);
                foreach (DictionaryEntry entry in dictionary)
                {
                    Assert.True(mirrorDictionary.Contains(entry.Key), path + ": mirror lacks key " + entry.Key);
                    AssertSame(entry.Value, mirrorDictionary[entry.Key], path + "[" + entry.Key + "]");
                }
                return;
        }
        var gameFields = game.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        var mirrorFields = mirror.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Checked first so that index i means the same field on both sides and stays in range.
        Assert.Equal(Names(gameFields), Names(mirrorFields));
        for (int i = 0; i < gameFields.Length; i++)
            AssertSame(gameFields[i].GetValue(game), mirrorFields[i].GetValue(mirror), path + "." + gameFields[i].Name);
    }

    private static string[] Names(FieldInfo[] fields) => Array.ConvertAll(fields, f => f.Name);
}
