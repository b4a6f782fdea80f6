using System.Runtime.InteropServices;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// What a renderer made for the scene's objects (uploaded meshes, textures, batches), kept while
/// in use. <see cref="Sweep"/>, called when a new scene is up, releases whatever was not used
/// since the sweep before it: the previous scene's leftovers go at the second change at the
/// latest, so reloading a level again and again keeps at most two scenes' worth. Looking up and
/// storing an entry allocates nothing once the cache has grown to its size.
/// </summary>
public sealed class ResourceCache<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, Entry> _entries;
    private readonly Action<TValue>? _release;
    private readonly List<TKey> _unused = [];
    private int _generation;

    /// <param name="release">Frees a value that leaves the cache (swept, replaced or cleared).</param>
    /// <param name="comparer">Key equality; reference equality suits objects that stand for themselves.</param>
    public ResourceCache(Action<TValue>? release = null, IEqualityComparer<TKey>? comparer = null)
    {
        _release = release;
        _entries = new Dictionary<TKey, Entry>(comparer);
    }

    public int Count => _entries.Count;

    /// <summary>The value kept for <paramref name="key"/>, marked as in use.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            value = default!;
            return false;
        }

        entry.Used = _generation;
        value = entry.Value;
        return true;
    }

    /// <summary>Keeps <paramref name="value"/> for <paramref name="key"/>, in use; a value it replaces is released.</summary>
    public void Set(TKey key, TValue value)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var existed);
        if (existed && !EqualityComparer<TValue>.Default.Equals(entry.Value, value))
        {
            _release?.Invoke(entry.Value);
        }

        entry = new Entry(value, _generation);
    }

    /// <summary>Releases what was not used since the last sweep; returns how many entries went.</summary>
    public int Sweep()
    {
        foreach (var (key, entry) in _entries)
        {
            if (entry.Used < _generation)
            {
                _unused.Add(key);
            }
        }

        foreach (var key in _unused)
        {
            if (_entries.Remove(key, out var entry))
            {
                _release?.Invoke(entry.Value);
            }
        }

        var swept = _unused.Count;
        _unused.Clear();
        _generation++;
        return swept;
    }

    /// <summary>Releases everything.</summary>
    public void Clear()
    {
        foreach (var (_, entry) in _entries)
        {
            _release?.Invoke(entry.Value);
        }

        _entries.Clear();
    }

    private record struct Entry(TValue Value, int Used);
}
