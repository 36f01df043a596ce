namespace KeenEye.Engine.Services;

/// <summary>
/// The one store of every value the game keeps. Integers, floats and texts live apart:
/// reading a key as a type other than the one it was written with gives the default.
/// Writes are buffered and committed together at the end of the frame; <see cref="Save"/> commits now.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Commits every pending write now.</summary>
    void Save();

    /// <summary>Called by the host once per frame, after the frame's updates: commits the frame's writes.</summary>
    void EndFrame();
}
