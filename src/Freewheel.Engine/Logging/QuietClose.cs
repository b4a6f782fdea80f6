namespace Freewheel.Engine.Logging;

/// <summary>
/// Closes a file writer without throwing: a writer whose disk refused a line fails again when it
/// flushes on closing, and a full disk must not stop the game (nor its exit).
/// </summary>
public static class QuietClose
{
    /// <summary>Disposes <paramref name="writer"/>; what is still buffered is lost with the disk that refused it.</summary>
    public static void Dispose(IDisposable? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be written there; the caller goes on without the file.
        }
    }
}
