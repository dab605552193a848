namespace Corvid;

/// <summary>
/// Passes writes through to a request stream and reports the bytes written as its position, which the envelope
/// writer reads and which network streams cannot give.
/// </summary>
internal sealed class WriteCountingStream(Stream inner) : Stream
{
    private long _lWritten;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _lWritten;

    public override long Position
    {
        get => _lWritten;
        set => throw new NotSupportedException();
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count)
    {
        inner.Write(buffer, offset, count);
        _lWritten += count;
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        inner.Write(buffer);
        _lWritten += buffer.Length;
    }

    public override void WriteByte(byte value)
    {
        inner.WriteByte(value);
        _lWritten++;
    }
}
