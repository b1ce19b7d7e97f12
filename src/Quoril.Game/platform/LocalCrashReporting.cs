using System.Globalization;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Crash reporting without a service: every unhandled exception of the process (and every
/// exception the game reports) is appended with its stack to "crash.log" in the data folder.
/// </summary>
public sealed class LocalCrashReporting : ICrashReporting
{
    public const string FileName = "crash.log";

    private readonly Storage storage;
    private readonly Log log;
    private bool listening;

    public LocalCrashReporting(Storage storage, Log log)
    {
        this.storage = storage;
        this.log = log;
    }

    public string LogPath => storage.PathOf(FileName);

    public void Start()
    {
        if (listening) return;
        listening = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    /// <summary>Stops listening (a new engine binds its own reporter).</summary>
    public void Stop()
    {
        if (!listening) return;
        listening = false;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
    }

    public void Report(Exception exception) => Write("Exception", exception.ToString());

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e) =>
        Write(e.IsTerminating ? "Unhandled exception (terminating)" : "Unhandled exception", e.ExceptionObject?.ToString() ?? "(no exception object)");

    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) =>
        Write("Unobserved task exception", e.Exception.ToString());

    private void Write(string heading, string details)
    {
        string entry = "=== " + DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture) + " " + heading + " ===\n" + details + "\n\n";
        try
        {
            LogFile.Append(LogPath, entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process may be going down; the console is the last place left to say it.
            Console.Error.Write(entry);
            log.Error("Could not write " + LogPath + ": " + e.Message);
        }
    }
}
