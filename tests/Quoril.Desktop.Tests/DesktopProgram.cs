using System.Diagnostics;

namespace Quoril.Desktop.Tests;

/// <summary>
/// Starts the built desktop program (its dll through the dotnet host, not `dotnet run`) and
/// collects its exit code and output.
/// </summary>
public static class DesktopProgram
{
    // A hung window must not hang the test run; this is a safety net, not a measurement.
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static bool HasDisplay => DisplayCheck.HasDisplay();

    public static string DllPath { get; } = FindDll();

    /// <summary>Runs the program with arguments; <paramref name="withoutDisplay"/> removes DISPLAY and WAYLAND_DISPLAY.</summary>
    public static RunResult Run(IEnumerable<string> args, bool withoutDisplay = false, string? display = null)
    {
        var result = Start(args, withoutDisplay, display).WaitForExit();
        // On a machine where several virtual displays come and go, the X server can refuse a
        // connection in the instant after the host's probe succeeded; raylib then cannot start
        // its window system and falls over. That is the display's fault, so it gets one more go.
        if (result.ExitCode == 139 && result.StdOut.Contains("GLFW: Failed to initialize GLFW", StringComparison.Ordinal))
            result = Start(args, withoutDisplay, display).WaitForExit();
        return result;
    }

    /// <summary>Starts the program and returns at once, for tests that drive it while it runs.</summary>
    public static RunningProgram Start(IEnumerable<string> args, bool withoutDisplay = false, string? display = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(DllPath)!,
        };
        info.ArgumentList.Add(DllPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (display != null) info.Environment["DISPLAY"] = display;
        return new RunningProgram(Process.Start(info)!, Limit);
    }

    /// <summary>Runs a scene for some frames at a fixed 1/60 s and returns its last frame.</summary>
    public static CapturedFrame RunAndCapture(TempFolder temp, string scene, int frames, params string[] extra) =>
        RunAndCapture(temp, scene, frames, out _, extra);

    public static CapturedFrame RunAndCapture(TempFolder temp, string scene, int frames, out RunResult result, params string[] extra)
    {
        // A folder that does not exist yet and no extension: the PNG goes to exactly this path.
        string png = Path.Combine(temp.Path, "shots", scene);
        var args = new List<string> { "--fixed-dt", "--frames", frames.ToString(), "--screenshot", png, "--data-dir", temp.Path, "--scene", scene };
        args.AddRange(extra);
        result = Run(args);
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + "\n" + result.StdErr + result.StdOut);
        Assert.True(File.Exists(png), "no screenshot at " + png + "\n" + result.StdErr);
        return CapturedFrame.Load(png);
    }

    // The dll built next to this test run's configuration: src/Quoril.Desktop/bin/<config>/<tfm>/.
    private static string FindDll()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = baseDir.Name, config = baseDir.Parent!.Name;
        for (var d = baseDir; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Quoril.sln"))) continue;
            string dll = Path.Combine(d.FullName, "src", "Quoril.Desktop", "bin", config, tfm, "Quoril.Desktop.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException("Build the solution first; missing " + dll);
        }
        throw new DirectoryNotFoundException("Quoril.sln not found above " + baseDir.FullName);
    }
}
