using Quoril.Engine;
using Quoril.Game;

namespace Quoril.Desktop.Tests;

/// <summary>The game's own save rules, run in this process against a program's data folder.</summary>
public static class ProgramSave
{
    /// <summary>
    /// The record a new game starts with (the first defense equipped, as the game makes it from an
    /// empty folder), changed by <paramref name="change"/> and written to the folder.
    /// </summary>
    public static void Write(string folder, Action<Var.SaveData> change) => InFolder(folder, () =>
    {
        Var.SaveData.Load();
        change(Var.saveData);
        Var.saveData.Save();
    });

    /// <summary>The save record the program left in the folder.</summary>
    public static Var.SaveData Read(string folder)
    {
        Var.SaveData record = null!;
        InFolder(folder, () =>
        {
            Var.SaveData.Load();
            record = Var.saveData;
        });
        return record;
    }

    private static void InFolder(string folder, Action action)
    {
        var runner = new HeadlessRunner(new EngineOptions { DataFolder = folder });
        Platform.Bind(runner.Engine);
        try { action(); }
        finally
        {
            // The program reads the folder next: what was saved here must be on disk first.
            runner.Engine.Storage.Flush();
            Var.saveData = new Var.SaveData();
            Platform.Unbind();
        }
    }
}
