using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quoril.Desktop.Tests;

/// <summary>The program started with its standard error read line by line, so a test can wait for what it logs.</summary>
public sealed class LiveProgram : IDisposable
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
    public void WaitForLine(string text)
    {
        if (!TryWaitForLine(text, DesktopProgram.Limit))
            throw new TimeoutException("no line \"" + text + "\"\n" + string.Join('\n', seen));
    }

    /// <summary>Waits at most so long for a line of standard error containing this text.</summary>
    public bool TryWaitForLine(string text, TimeSpan timeout)
    {
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < timeout)
        {
            if (lines.TryTake(out var line, 200))
            {
                seen.Add(line);
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            }
            else if (process.HasExited) break;
        }
        return false;
    }

    /// <summary>Repeats an action (a click the program may not be ready for) until it logs the text.</summary>
    public void RepeatUntilLine(Action action, string text, int attempts = 10)
    {
        for (int i = 0; i < attempts; i++)
        {
            action();
            if (TryWaitForLine(text, TimeSpan.FromSeconds(3))) return;
        }
        throw new TimeoutException("no line \"" + text + "\" after " + attempts + " tries\n" + string.Join('\n', seen));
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
