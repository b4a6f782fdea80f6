namespace Freewheel.Engine.Store;

/// <summary>The persistent store of 32-bit integers under case-sensitive text keys.</summary>
public interface IKeyValueStore
{
    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Writes a value; it reaches the disk at the end of the frame.</summary>
    void SetInt(string key, int value);

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);
}
