namespace Freewheel.Content.Environments;

/// <summary>
/// The few environments' prepared worlds kept at once, the most recently asked first: the level
/// being raced and the next one, made ahead while it runs. A world asked for again comes back as
/// it was kept; one more than the room drops the least recently asked, so memory stays flat over
/// any number of level loads. Thread-safe.
/// </summary>
public sealed class PreparedWorlds
{
    private readonly Lock _gate = new();
    private readonly PreparedWorld?[] _kept;

    /// <summary>A cache keeping at most <paramref name="room"/> worlds.</summary>
    public PreparedWorlds(int room)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(room, 1);
        _kept = new PreparedWorld?[room];
    }

    /// <summary>
    /// The prepared world of the environment <paramref name="layout"/> was generated for: the one
    /// kept if it is of an equal definition, else made here and kept in the least recently asked one's place.
    /// </summary>
    public PreparedWorld For(TrackLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        lock (_gate)
        {
            for (var i = 0; i < _kept.Length; i++)
            {
                if (_kept[i] is { } kept && kept.Definition == layout.Definition)
                {
                    MoveToFront(i, kept);
                    return kept;
                }
            }
        }

        // Made outside the lock: a caller never waits on another thread's generation, it makes its own.
        var made = PreparedWorld.Make(layout);
        lock (_gate)
        {
            var at = Array.FindIndex(_kept, w => w is not null && w.Definition == layout.Definition);
            MoveToFront(at < 0 ? _kept.Length - 1 : at, made);
        }

        return made;
    }

    private void MoveToFront(int index, PreparedWorld world)
    {
        Array.Copy(_kept, 0, _kept, 1, index);
        _kept[0] = world;
    }
}
