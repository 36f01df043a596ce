using System.Globalization;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Storage;

/// <summary>
/// The durability probe behind the hidden --store-writer flag: writes a counter and a few keys
/// derived from it every step, one commit per step, and prints each committed counter, until killed.
/// </summary>
public static class StoreWriter
{
    public const string CounterKey = "Writer.Counter";
    public const string TextKey = "Writer.Text";
    public const string FloatKey = "Writer.Half";

    public static string SlotKey(int counter) => "Writer.Slot" + (counter % 8).ToString(CultureInfo.InvariantCulture);

    public static string TextFor(int counter) => "value " + counter.ToString(CultureInfo.InvariantCulture);

    public static int Run(string dataDir, ILog log, int steps = int.MaxValue)
    {
        using var store = new SqlitePreferenceStore(System.IO.Path.Combine(dataDir, "prefs.db"), log);
        var counter = store.GetInt(CounterKey);
        var stdout = Console.Out;
        stdout.WriteLine("open " + counter.ToString(CultureInfo.InvariantCulture));
        stdout.Flush();
        for (var i = 0; i < steps; i++)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(TextKey, TextFor(counter));
            store.SetFloat(FloatKey, counter * 0.5f);
            store.SetInt(SlotKey(counter), counter);
            store.EndFrame();
            stdout.WriteLine("committed " + counter.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
        return 0;
    }
}
