/*
 * Hashes data in the same pass that writes it: the write overloads all end in the span one, which
 * feeds the hash, forwards the bytes and counts them. The stream only goes forward, so reading,
 * seeking and setting a length or position throw.
 */
using System.Security.Cryptography;

namespace Kellmoor.Engine;

/// <summary>Passes writes on to another stream and keeps the SHA-256 of everything written so far.</summary>
internal sealed class HashingStream : Stream
{
    private readonly Stream _inner;
    /// <summary>
    /// Bytes written through this stream always enter the hash, so a digest meant to close the file
    /// must be taken before it is written.
    /// </summary>
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private long _length;

    public HashingStream(Stream inner) => _inner = inner;

    /// <summary>The digest of the bytes written so far (the hash goes on afterwards).</summary>
    public byte[] CurrentDigest() => _hash.GetCurrentHash();

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        _hash.AppendData(buffer);
        _inner.Write(buffer);
        // Raised only after the inner write returns, so a write that threw is not counted.
        _length += buffer.Length;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void WriteByte(byte value) => Write(new ReadOnlySpan<byte>(in value));

    public override void Flush() => _inner.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // This stream owns the inner one and closes it too.
            _inner.Dispose();
            _hash.Dispose();
        }
        base.Dispose(disposing);
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _length;
    public override long Position { get => _length; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
