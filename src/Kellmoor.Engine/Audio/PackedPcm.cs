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

    private readonly byte[] _bits;
    private readonly int[] _blockStarts;

    private PackedPcm(byte[] bits, int[] blockStarts, int channels, int frames)
    {
        _bits = bits;
        _blockStarts = blockStarts;
        Channels = channels;
        Frames = frames;
    }

    public int Channels { get; }
    public int Frames { get; }

    /// <summary>Bytes the packed samples take.</summary>
    public long PackedBytes => _bits.Length + _blockStarts.Length * 4L;

    /// <summary>Packs interleaved <paramref name="samples"/> of <paramref name="channels"/> channels.</summary>
    public static PackedPcm Pack(ReadOnlySpan<short> samples, int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Packed samples are mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        int frames = samples.Length / channels;
        int blocks = (frames + BlockFrames - 1) / BlockFrames;
        var starts = new int[blocks];
        var writer = new BitWriter(samples.Length * 2 + blocks * 16 + 16);
        var left = new int[BlockFrames];
        var right = new int[BlockFrames];
        var side = new int[BlockFrames];
        for (int b = 0; b < blocks; b++)
        {
            writer.AlignToByte();
            starts[b] = writer.BytePosition;
            int from = b * BlockFrames, n = Math.Min(BlockFrames, frames - from);
            for (int i = 0; i < n; i++)
            {
                left[i] = samples[(from + i) * channels];
                if (channels == 2)
                {
                    right[i] = samples[(from + i) * 2 + 1];
                    side[i] = left[i] - right[i];
                }
            }
            var l = left.AsSpan(0, n);
            int orderL = BestOrder(l, out int kL);
            if (channels == 1)
            {
                WriteChannel(ref writer, l, orderL, kL);
                continue;
            }
            var r = right.AsSpan(0, n);
            var s = side.AsSpan(0, n);
            int orderR = BestOrder(r, out int kR), orderS = BestOrder(s, out int kS);
            bool useSide = Cost(s, orderS, kS) < Cost(r, orderR, kR);
            writer.Write(useSide ? 1u : 0u, 1);
            WriteChannel(ref writer, l, orderL, kL);
            if (useSide) WriteChannel(ref writer, s, orderS, kS);
            else WriteChannel(ref writer, r, orderR, kR);
        }
        return new PackedPcm(writer.ToArray(), starts, channels, frames);
    }

    /// <summary>Decodes block <paramref name="block"/> into <paramref name="interleaved"/> (room for a whole block); returns its frames.</summary>
    public int DecodeBlock(int block, Span<short> interleaved)
    {
        int from = block * BlockFrames, n = Math.Min(BlockFrames, Frames - from);
        var reader = new BitReader(_bits, _blockStarts[block]);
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

    /// <summary>The predictor order with the smallest residuals, and the Rice parameter for them.</summary>
    private static int BestOrder(ReadOnlySpan<int> x, out int k)
    {
        int best = 0;
        long bestSum = long.MaxValue;
        for (int order = 0; order <= Math.Min(MaxOrder, x.Length); order++)
        {
            long sum = 0;
            for (int i = order; i < x.Length; i++) sum += Math.Abs(x[i] - Predict(x, i, order));
            if (sum < bestSum) { bestSum = sum; best = order; }
        }
        int count = Math.Max(1, x.Length - best);
        long mean = bestSum / count;
        int guess = 0;
        while (guess < 20 && (1L << (guess + 1)) <= mean) guess++;
        // the guess from the mean is within one or two of the best parameter: those few are counted exactly
        k = guess;
        long fewest = long.MaxValue;
        for (int candidate = Math.Max(0, guess - 1); candidate <= Math.Min(20, guess + 2); candidate++)
        {
            long bits = Cost(x, best, candidate);
            if (bits < fewest) { fewest = bits; k = candidate; }
        }
        return best;
    }

    private static long Cost(ReadOnlySpan<int> x, int order, int k)
    {
        long bits = order * 18L;
        for (int i = order; i < x.Length; i++)
        {
            uint u = ZigZag(x[i] - Predict(x, i, order));
            uint q = u >> k;
            bits += q >= EscapeQuotient ? EscapeQuotient + EscapeBits : q + 1 + k;
        }
        return bits;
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
