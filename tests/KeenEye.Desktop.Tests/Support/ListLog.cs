/*
 * Keeps log messages in memory for tests to assert on, locking each list while adding so that
 * several threads can log.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Tests.Support;

public sealed class ListLog : ILog
{
    public List<string> Infos { get; } = new();
    public List<string> Errors { get; } = new();

    public void Info(string message)
    {
        lock (Infos)
            Infos.Add(message);
    }

    public void Error(string message)
    {
        lock (Errors)
            Errors.Add(message);
    }
}
