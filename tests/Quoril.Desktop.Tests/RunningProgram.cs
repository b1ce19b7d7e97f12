/*
 * Collects both output streams from construction on; WaitForExit joins them with the exit code, or
 * kills the program at the limit and throws.
 */
using System.Diagnostics;

namespace Quoril.Desktop.Tests;

/// <summary>A started desktop program whose output is being collected.</summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly Task<string> stdout, stderr;
    private readonly TimeSpan limit;

    internal RunningProgram(Process process, TimeSpan limit)
    {
        this.process = process;
        this.limit = limit;
        // Both pipes are drained at once: a program blocked on a full one would never exit.
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    public int Id => process.Id;

    public RunResult WaitForExit()
    {
        if (!process.WaitForExit(limit))
        {
            // Killing the tree closes the pipe's writers, so stderr.Result below can complete.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("Quoril.Desktop did not exit\n" + stderr.Result);
        }
        return new RunResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        // Process.Dispose alone would leave the program running.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
