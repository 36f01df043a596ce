using KeenEye.Engine.Services;
using KeenEye.Levels;

namespace KeenEye.Game.Opponents;

/// <summary>Reads an authored configuration asset (JSON by resource path); a missing or broken one is logged and replaced.</summary>
internal static class ConfigResource
{
    public static T Load<T>(IAssets? assets, string path, Func<T> fallback) where T : class
    {
        var text = assets?.LoadResourceText(path);
        if (text == null)
        {
            Log.Error($"[{typeof(T).Name}][Load] no resource \"{path}\"; using built-in values");
            return fallback();
        }
        if (GameJson.TryFromJson<T>(text, out var value, out var error))
            return value;
        Log.Error($"[{typeof(T).Name}][Load] \"{path}\" does not parse ({error}); using built-in values");
        return fallback();
    }
}
