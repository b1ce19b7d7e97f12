using System.Diagnostics;

namespace Quoril.Desktop.Tests;

/// <summary>Scripted X input for the window under test.</summary>
public static class Xdotool
{
    public static bool IsInstalled => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Waits for the program's window to be mapped and returns its id.</summary>
    public static string WaitForWindow(int pid) =>
        Run("search", "--sync", "--onlyvisible", "--pid", pid.ToString(), "--name", "^" + GameWindow.Title + "$").Split('\n')[0].Trim();

    /// <summary>Runs one xdotool command line and returns what it printed.</summary>
    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(DesktopProgram.Limit))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args));
        }
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + errors.Result);
        return output.Result;
    }
}
