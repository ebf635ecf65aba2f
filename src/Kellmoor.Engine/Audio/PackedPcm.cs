namespace Kellmoor.Engine;

/// <summary>
/// 16-bit samples packed without loss, in blocks that decode on their own: each channel of a block is
/// predicted from its last few samples (the fixed polynomial predictors of the common lossless audio
/// formats, order 0 to 4, the best per block), and what the prediction misses is written in Rice codes.
/// A stereo block may carry left and left minus right instead of left and right. Long music takes
/// about half the memory of its plain samples; the mix decodes a block at a time as it plays.
/// </summary>
public sealed class PackedPcm
{
    /// <summary>Frames in a block (the last one may be shorter).</summary>
    public const int BlockFrames = 512;

    private const int MaxOrder = 4;
    // a quotient this long is written as an escape and the value in full: damaged or wild input stays bounded
    private const int EscapeQuotient = 24, EscapeBits = 24;

    // the packed bytes lie in chunks, a block never across two: no one array as large as the clip is
    // ever made or copied while a long track is packed
    private const int ChunkBytes = 1 << 16;
    private const int MaxBlockBytes = 1 + 2 * (1 + (MaxOrder * 18 + BlockFrames * (EscapeQuotient + EscapeBits)) / 8 + 1);

    private readonly byte[][] _chunks;
    private readonly int[] _blockStarts;

    private PackedPcm(byte[][] chunks, int[] blockStarts, int channels, int frames)
    {
        _chunks = chunks;
        _blockStarts = blockStarts;
        Channels = channels;
        Frames = frames;
    }

    public int Channels { get; }
    public int Frames { get; }

    /// <summary>Bytes the packed samples take.</summary>
    public long PackedBytes
    {
        get
        {
            long bytes = _blockStarts.Length * 4L;
            foreach (var chunk in _chunks) bytes += chunk.Length;
            return bytes;
        }
    }

    /// <summary>Packs interleaved 16-bit <paramref name="samples"/> of <paramref name="channels"/> channels.</summary>
    public static PackedPcm Pack(short[] samples, int channels)
    {
        if (channels > 0 && samples.Length % channels != 0) throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        return Pack(samples.Length / Math.Max(1, channels), channels, (from, n, block) =>
        {
            for (int i = 0; i < n * channels; i++) block[i] = samples[from * channels + i];
        });
    }

    /// <summary>
    /// Packs <paramref name="frames"/> frames that <paramref name="fill"/> hands over a block at a time
    /// (first frame, frames, and room for them interleaved as 16-bit values): a long track is packed
    /// without a copy of all its samples.
    /// </summary>
    public static PackedPcm Pack(int frames, int channels, Action<int, int, int[]> fill)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Packed samples are mono or stereo.");
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        int blocks = (frames + BlockFrames - 1) / BlockFrames;
        var starts = new int[blocks];
        var chunks = new List<byte[]>();
        var writer = new BitWriter(ChunkBytes);
        var interleaved = new int[BlockFrames * channels];
        var left = new int[BlockFrames];
        var right = new int[BlockFrames];
        var side = new int[BlockFrames];
        var residuals = new uint[BlockFrames];
        for (int b = 0; b < blocks; b++)
        {
            writer.AlignToByte();
            if (writer.BytePosition > ChunkBytes - MaxBlockBytes)
            {
                // kept as it is, a few kilobytes of it unused: a trimmed copy left the whole chunk behind as garbage
                chunks.Add(writer.Bytes);
                writer = new BitWriter(ChunkBytes);
            }
            starts[b] = chunks.Count * ChunkBytes + writer.BytePosition;
            int from = b * BlockFrames, n = Math.Min(BlockFrames, frames - from);
            fill(from, n, interleaved);
            for (int i = 0; i < n; i++)
            {
                left[i] = interleaved[i * channels];
                if (channels == 2)
                {
                    right[i] = interleaved[i * 2 + 1];
                    side[i] = left[i] - right[i];
                }
            }
            var l = left.AsSpan(0, n);
            var (orderL, kL, _) = Best(l, residuals);
            if (channels == 1)
            {
                WriteChannel(ref writer, l, orderL, kL);
                continue;
            }
            var r = right.AsSpan(0, n);
            var s = side.AsSpan(0, n);
            var (orderR, kR, costR) = Best(r, residuals);
            var (orderS, kS, costS) = Best(s, residuals);
            bool useSide = costS < costR;
            writer.Write(useSide ? 1u : 0u, 1);
            WriteChannel(ref writer, l, orderL, kL);
            if (useSide) WriteChannel(ref writer, s, orderS, kS);
            else WriteChannel(ref writer, r, orderR, kR);
        }
        writer.AlignToByte();
        if (writer.BytePosition > 0 || chunks.Count == 0) chunks.Add(writer.ToArray());
        return new PackedPcm(chunks.ToArray(), starts, channels, frames);
    }

    /// <summary>Decodes block <paramref name="block"/> into <paramref name="interleaved"/> (room for a whole block); returns its frames.</summary>
    public int DecodeBlock(int block, Span<short> interleaved)
    {
        int from = block * BlockFrames, n = Math.Min(BlockFrames, Frames - from);
        int start = _blockStarts[block];
        var reader = new BitReader(_chunks[start / ChunkBytes], start % ChunkBytes);
        if (Channels == 1)
        {
            ReadChannel(ref reader, interleaved, n, 1, 0);
            return n;
        }
        bool side = reader.Read(1) == 1;
        ReadChannel(ref reader, interleaved, n, 2, 0);
        ReadChannel(ref reader, interleaved, n, 2, 1);
        if (side)
            for (int i = 0; i < n; i++) interleaved[i * 2 + 1] = (short)(interleaved[i * 2] - interleaved[i * 2 + 1]);
        return n;
    }

    /// <summary>Every sample, decoded (for tools and checks).</summary>
    public short[] Unpack()
    {
        var all = new short[Frames * Channels];
        var block = new short[BlockFrames * Channels];
        for (int b = 0; b < _blockStarts.Length; b++)
        {
            int n = DecodeBlock(b, block);
            block.AsSpan(0, n * Channels).CopyTo(all.AsSpan(b * BlockFrames * Channels));
        }
        return all;
    }

    private static int Predict(ReadOnlySpan<int> x, int i, int order) => order switch
    {
        0 => 0,
        1 => x[i - 1],
        2 => 2 * x[i - 1] - x[i - 2],
        3 => 3 * x[i - 1] - 3 * x[i - 2] + x[i - 3],
        _ => 4 * x[i - 1] - 6 * x[i - 2] + 4 * x[i - 3] - x[i - 4],
    };

    /// <summary>
    /// The predictor order with the smallest residuals, the Rice parameter that writes them in the fewest
    /// bits, and those bits. One pass gives every order (each order's residual is the difference of the one
    /// below), a second the few parameters near the one the mean suggests.
    /// </summary>
    private static (int Order, int K, long Bits) Best(ReadOnlySpan<int> x, uint[] residuals)
    {
        Span<long> sums = stackalloc long[MaxOrder + 1];
        int e0p = 0, e1p = 0, e2p = 0, e3p = 0;
        for (int i = 0; i < x.Length; i++)
        {
            int e0 = x[i], e1 = e0 - e0p, e2 = e1 - e1p, e3 = e2 - e2p, e4 = e3 - e3p;
            sums[0] += Math.Abs(e0);
            if (i >= 1) sums[1] += Math.Abs(e1);
            if (i >= 2) sums[2] += Math.Abs(e2);
            if (i >= 3) sums[3] += Math.Abs(e3);
            if (i >= 4) sums[4] += Math.Abs(e4);
            e0p = e0; e1p = e1; e2p = e2; e3p = e3;
        }
        int order = 0;
        for (int o = 1; o <= Math.Min(MaxOrder, x.Length); o++) if (sums[o] < sums[order]) order = o;
        int count = x.Length - order;
        for (int i = order; i < x.Length; i++) residuals[i - order] = ZigZag(x[i] - Predict(x, i, order));
        long mean = count == 0 ? 0 : sums[order] / count;
        int guess = 0;
        while (guess < 20 && (1L << (guess + 1)) <= mean) guess++;
        int lo = Math.Max(0, guess - 1), hi = Math.Min(20, guess + 2);
        Span<long> bits = stackalloc long[4];
        for (int i = 0; i < count; i++)
        {
            uint u = residuals[i];
            for (int k = lo; k <= hi; k++)
            {
                uint q = u >> k;
                bits[k - lo] += q >= EscapeQuotient ? EscapeQuotient + EscapeBits : q + 1 + k;
            }
        }
        int best = lo;
        for (int k = lo + 1; k <= hi; k++) if (bits[k - lo] < bits[best - lo]) best = k;
        return (order, best, bits[best - lo] + order * 18L);
    }

    private static void WriteChannel(ref BitWriter w, ReadOnlySpan<int> x, int order, int k)
    {
        w.Write((uint)order, 3);
        w.Write((uint)k, 5);
        int warm = Math.Min(order, x.Length);
        // the first samples as they are: 18 bits hold a side channel (left minus right) too
        for (int i = 0; i < warm; i++) w.Write((uint)x[i] & 0x3FFFF, 18);
        for (int i = warm; i < x.Length; i++)
        {
            uint u = ZigZag(x[i] - Predict(x, i, order));
            uint q = u >> k;
            if (q >= EscapeQuotient)
            {
                w.WriteOnes(EscapeQuotient);
                w.Write(u, EscapeBits);
                continue;
            }
            w.WriteOnes((int)q);
            w.Write(0, 1);
            if (k > 0) w.Write(u & ((1u << k) - 1), k);
        }
    }

    private static void ReadChannel(ref BitReader r, Span<short> interleaved, int n, int stride, int channel)
    {
        int order = (int)r.Read(3), k = (int)r.Read(5);
        if (order > MaxOrder || k > 20) throw new InvalidDataException("Packed samples are damaged.");
        // the last MaxOrder decoded values, newest first, as ints: a side channel needs more than 16 bits
        int x1 = 0, x2 = 0, x3 = 0, x4 = 0;
        for (int i = 0; i < n; i++)
        {
            int value;
            if (i < order)
            {
                value = ((int)r.Read(18) << 14) >> 14;
            }
            else
            {
                uint q = r.ReadOnes(EscapeQuotient);
                uint u = q >= EscapeQuotient ? r.Read(EscapeBits) : (q << k) | (k > 0 ? r.Read(k) : 0u);
                int residual = (int)(u >> 1) ^ -(int)(u & 1);
                int prediction = order switch
                {
                    0 => 0,
                    1 => x1,
                    2 => 2 * x1 - x2,
                    3 => 3 * x1 - 3 * x2 + x3,
                    _ => 4 * x1 - 6 * x2 + 4 * x3 - x4,
                };
                value = prediction + residual;
            }
            x4 = x3; x3 = x2; x2 = x1; x1 = value;
            interleaved[i * stride + channel] = (short)value;
        }
    }

    private static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    private struct BitWriter(int capacity)
    {
        private byte[] _bytes = new byte[capacity];
        private int _byte;
        private ulong _acc;
        private int _count;

        public readonly int BytePosition => _byte;

        /// <summary>The buffer written into, whole.</summary>
        public readonly byte[] Bytes => _bytes;

        public void Write(uint value, int bits)
        {
            _acc |= (ulong)(value & (bits == 32 ? uint.MaxValue : (1u << bits) - 1)) << _count;
            _count += bits;
            while (_count >= 8) Flush8();
        }

        public void WriteOnes(int count)
        {
            while (count > 16) { Write(0xFFFF, 16); count -= 16; }
            if (count > 0) Write((1u << count) - 1, count);
        }

        public void AlignToByte()
        {
            if (_count > 0) { _count = 8; Flush8(); }
        }

        private void Flush8()
        {
            if (_byte == _bytes.Length) Array.Resize(ref _bytes, _bytes.Length * 2);
            _bytes[_byte++] = (byte)_acc;
            _acc >>= 8;
            _count -= 8;
        }

        public byte[] ToArray()
        {
            AlignToByte();
            return _bytes.AsSpan(0, _byte).ToArray();
        }
    }

    private ref struct BitReader(byte[] bytes, int start)
    {
        private readonly byte[] _bytes = bytes;
        private int _byte = start;
        private ulong _acc;
        private int _count;

        private void Fill()
        {
            while (_count <= 56)
            {
                ulong next = _byte < _bytes.Length ? _bytes[_byte] : 0u;
                _byte++;
                _acc |= next << _count;
                _count += 8;
            }
        }

        public uint Read(int bits)
        {
            if (_count < bits) Fill();
            uint v = (uint)(_acc & ((1UL << bits) - 1));
            _acc >>= bits;
            _count -= bits;
            return v;
        }

        /// <summary>Counts ones up to the first zero (which is taken), or stops at <paramref name="max"/> ones.</summary>
        public uint ReadOnes(int max)
        {
            uint q = 0;
            while (true)
            {
                if (_count < 32) Fill();
                int ones = System.Numerics.BitOperations.TrailingZeroCount(~_acc);
                if (ones >= max - (int)q)
                {
                    int take = max - (int)q;
                    _acc >>= take;
                    _count -= take;
                    return (uint)max;
                }
                if (ones < _count)
                {
                    _acc >>= ones + 1;
                    _count -= ones + 1;
                    return q + (uint)ones;
                }
                q += (uint)_count;
                _acc = 0;
                _count = 0;
            }
        }
    }
}
