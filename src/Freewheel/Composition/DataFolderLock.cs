namespace Freewheel.Composition;

/// <summary>
/// One game per data folder: the running game holds <c>freewheel.lock</c> open for itself alone, so a
/// second start on the same folder finds it taken. Two games saving to one folder would each write
/// their own progress over the other's. The operating system lets go of the lock when the process
/// ends in any way (even a kill), so a lock is never left stale.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "freewheel.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool inUse)
    {
        _file = file;
        InUse = inUse;
    }

    /// <summary>Another game holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>True when this game holds the folder (false also where no lock file can be made at all: nothing is saved there).</summary>
    public bool Held => _file is not null;

    /// <summary>Takes the folder's lock if no other game holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        try
        {
            // FileShare.None is an exclusive lock on the open file, seen by every other process that opens it.
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file, inUse: false);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return new DataFolderLock(null, inUse: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written (read-only, full): this game will not save there either.
            return new DataFolderLock(null, inUse: false);
        }
    }

    /// <inheritdoc />
    public void Dispose() => _file?.Dispose();

    // The lock refused: EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException ex)
        => ex.HResult is 11 or 35 or unchecked((int)0x80070020);
}
