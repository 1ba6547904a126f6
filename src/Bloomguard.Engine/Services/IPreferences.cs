namespace Bloomguard.Engine.Services;

/// <summary>Key-value store of the player's preferences and progress.</summary>
public interface IPreferences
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

    /// <summary>Writes pending changes; false (and logged) when the write failed.</summary>
    bool Save();

    /// <summary>Waits until every save made so far is written; false (and logged) when the last write failed.</summary>
    bool Flush();
}
