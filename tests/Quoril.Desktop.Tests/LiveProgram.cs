using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quoril.Desktop.Tests;

/// <summary>The program started with its standard error read line by line, so a test can wait for what it logs.</summary>
internal sealed class LiveProgram : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly List<string> seen = new();

    private LiveProgram(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        Window = Xdotool.WaitForWindow(process.Id);
    }

    public string Window { get; }

    public static LiveProgram Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(DesktopProgram.DllPath)!,
        };
        info.ArgumentList.Add(DesktopProgram.DllPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        return new LiveProgram(Process.Start(info)!);
    }

    /// <summary>Waits for a line of standard error containing this text.</summary>
    public void WaitForLine(string text) => WaitForLine(text, null, DesktopProgram.Limit);

    /// <summary>Waits for such a line, doing <paramref name="retry"/> again after every second without it, up to a limit.</summary>
    public void WaitForLine(string text, Action? retry, TimeSpan limitTime)
    {
        var limit = Stopwatch.StartNew();
        var sinceRetry = Stopwatch.StartNew();
        while (limit.Elapsed < limitTime)
        {
            if (lines.TryTake(out var line, 200))
            {
                seen.Add(line);
                if (line.Contains(text, StringComparison.Ordinal)) return;
            }
            else if (process.HasExited) break;
            if (retry != null && sinceRetry.Elapsed > TimeSpan.FromSeconds(1))
            {
                retry();
                sinceRetry.Restart();
            }
        }
        throw new TimeoutException("no line \"" + text + "\"\n" + string.Join('\n', seen));
    }

    public RunResult WaitForExit()
    {
        if (!process.WaitForExit(DesktopProgram.Limit)) throw new TimeoutException("the program did not exit");
        process.WaitForExit();
        while (lines.TryTake(out var line)) seen.Add(line);
        return new RunResult(process.ExitCode, "", string.Join('\n', seen));
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
        // The X server drops a killed client's window a moment later; the next program's
        // window search must not find this one.
        Thread.Sleep(500);
    }
}
