namespace KeenEye.Engine.Services;

/// <summary>Diagnostic lines for the log file; never shown to the player.</summary>
public interface ILog
{
    void Info(string message);
    void Error(string message);
}

/// <summary>Process-wide access to the log, so plain records and static helpers can write too.</summary>
public static class Log
{
    private static ILog _sink = new NullLog();

    public static ILog Sink { get => _sink; set => _sink = value ?? new NullLog(); }

    public static void Info(string message) => _sink.Info(message);
    public static void Error(string message) => _sink.Error(message);

    private sealed class NullLog : ILog
    {
        public void Info(string message) { }
        public void Error(string message) { }
    }
}
