using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class StorageTests
{
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "quoril-test-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Preferences_persist_and_delete_all_clears_the_file()
    {
        string folder = TempFolder();
        var log = new Log();
        var prefs = new Preferences(folder, log);
        prefs.SetInt("sound", 0);
        prefs.SetFloat("volume", 0.75f);
        prefs.SetString("name", "Ann \"the\" thrower");

        var again = new Preferences(folder, log);
        Assert.Equal(0, again.GetInt("sound", 1));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.Equal("Ann \"the\" thrower", again.GetString("name"));
        Assert.Equal(7, again.GetInt("missing", 7));

        again.DeleteAll();
        Assert.False(new Preferences(folder, log).HasKey("sound"));
    }

    [Fact]
    public void A_corrupt_preferences_file_is_logged_and_starts_empty()
    {
        string folder = TempFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{ not json");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var prefs = new Preferences(folder, log);
        Assert.False(prefs.HasKey("anything"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(Preferences.FileName));
    }

    [Fact]
    public void An_atomic_write_leaves_the_old_file_whole_when_it_fails_midway()
    {
        string folder = TempFolder();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "saveData.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[] { 9, 9, 9, 9 }));
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(folder)); // no temporary file left behind
    }

    [Theory]
    [InlineData("--data-dir", "/tmp/given", null, "/tmp/given")]
    [InlineData(null, null, "/tmp/env", "/tmp/env")]
    public void The_data_folder_prefers_the_command_line_then_the_environment(string? flag, string? value, string? env, string expected)
    {
        string? old = Environment.GetEnvironmentVariable("QUORIL_DATA_DIR");
        try
        {
            Environment.SetEnvironmentVariable("QUORIL_DATA_DIR", env);
            Assert.Equal(expected, DataFolder.Resolve(flag == null ? null : value));
        }
        finally
        {
            Environment.SetEnvironmentVariable("QUORIL_DATA_DIR", old);
        }
    }
}
