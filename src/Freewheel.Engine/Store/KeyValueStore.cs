namespace Freewheel.Engine.Store;

/// <summary>The in-memory store; <see cref="PrefsFile"/> persists it when it is dirty.</summary>
public sealed class KeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>Creates an empty store.</summary>
    public KeyValueStore()
    {
    }

    /// <summary>Creates a store holding <paramref name="values"/>; it starts clean.</summary>
    public KeyValueStore(IReadOnlyDictionary<string, int> values)
    {
        foreach (var (k, v) in values)
        {
            _values[k] = v;
        }
    }

    /// <summary>True when a value changed since the last <see cref="MarkClean"/>.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>A copy of every key and value, for saving.</summary>
    public Dictionary<string, int> Snapshot() => new(_values, StringComparer.Ordinal);

    /// <summary>Records that the current values are saved.</summary>
    public void MarkClean() => IsDirty = false;
}
