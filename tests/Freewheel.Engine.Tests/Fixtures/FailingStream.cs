/*
 * Passes writes on to a wrapped stream until failAfterBytes bytes have gone through, then throws
 * as a full disk would. The array overload of Write forwards to the span overload, which keeps the
 * running count. Reading and seeking are refused, and disposing it also disposes the wrapped
 * stream.
 */
namespace Freewheel.Engine.Tests.Fixtures;

/// <summary>Writes a few bytes, then fails like a full disk.</summary>
internal sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
{
    private int _written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With a limit of 60 and 50 bytes written, a write of 20 passes on 10 and then throws. A
        // write that fits exactly succeeds, and the next non-empty one throws.
        var room = failAfterBytes - _written;
        inner.Write(buffer[..Math.Min(room, buffer.Length)]);
        _written += Math.Min(room, buffer.Length);
        if (buffer.Length > room)
        {
            throw new IOException("No space left on device");
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
