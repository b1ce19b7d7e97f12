using System.ComponentModel;
using System.Diagnostics;

namespace Quoril.Game;

/// <summary>
/// Starts helper programs of the desktop (the browser opener, the notification sender) directly,
/// never through a shell: each argument is passed as one argument, whatever it contains.
/// </summary>
public class ProcessLauncher
{
    public static ProcessLauncher System { get; } = new();

    /// <summary>Whether a program of that name is on the PATH.</summary>
    public virtual bool Exists(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return false;
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            if (File.Exists(Path.Combine(folder, program))) return true;
        }
        return false;
    }

    /// <summary>Starts the program without waiting for it; false (with the reason) when it could not start.</summary>
    public virtual bool Start(string program, IReadOnlyList<string> arguments, out string? failure)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        for (int i = 0; i < arguments.Count; i++) info.ArgumentList.Add(arguments[i]);
        try
        {
            using var process = Process.Start(info);
            failure = process == null ? "it did not start" : null;
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            failure = e.Message;
            return false;
        }
    }
}
