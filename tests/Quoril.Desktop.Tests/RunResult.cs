/*
 * Holds how a program ended; LiveProgram leaves StdOut empty, keeping only standard error.
 */
namespace Quoril.Desktop.Tests;

public sealed record RunResult(int ExitCode, string StdOut, string StdErr);
