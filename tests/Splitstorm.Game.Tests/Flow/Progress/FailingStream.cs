/*
 * Lets a test break a save at a chosen byte: bytes pass to the inner stream until the budget is
 * used up, and the write that exceeds it throws. Reading, seeking and resizing are refused, so the
 * code under test has to write straight through.
 */
namespace Splitstorm.Game.Tests.Flow.Progress;

/// <summary>A file stream that fails like a full disk once a number of bytes went through.</summary>
public sealed class FailingStream(Stream inner, int bytesBeforeFailure) : Stream
{
    private int written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // With a budget of 100 and 60 written, a write of 70 passes 40 bytes and then throws,
        // leaving a truncated file. A budget of 0 fails at the first non-empty write.
        var allowed = Math.Min(count, bytesBeforeFailure - written);
        inner.Write(buffer, offset, Math.Max(allowed, 0));
        written += Math.Max(allowed, 0);
        if (allowed < count)
        {
            throw new IOException("No space left on device");
        }
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner stream; closing it releases the file, so that the saver can
        // remove it after a failure.
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
