namespace Kellmoor.Engine;

/// <summary>
/// One voice's window on a packed clip: the two blocks it read last, decoded. Two, as the mix reads a
/// frame and the next together, which at a block's end lie in two blocks (and at a loop's seam in the
/// last and the first).
/// </summary>
internal sealed class PackedCursor
{
    private readonly short[] _a = new short[PackedPcm.BlockFrames * 2], _b = new short[PackedPcm.BlockFrames * 2];
    private PackedPcm? _clipA, _clipB;
    private int _blockA = -1, _blockB = -1;
    private bool _aIsOlder;

    /// <summary>Interleaved sample <paramref name="i"/> of <paramref name="clip"/>.</summary>
    public short Sample(PackedPcm clip, int i)
    {
        int perBlock = PackedPcm.BlockFrames * clip.Channels;
        int block = i / perBlock, at = i - block * perBlock;
        if (block == _blockA && ReferenceEquals(clip, _clipA)) { _aIsOlder = false; return _a[at]; }
        if (block == _blockB && ReferenceEquals(clip, _clipB)) { _aIsOlder = true; return _b[at]; }
        if (_aIsOlder)
        {
            clip.DecodeBlock(block, _a);
            _clipA = clip;
            _blockA = block;
            _aIsOlder = false;
            return _a[at];
        }
        clip.DecodeBlock(block, _b);
        _clipB = clip;
        _blockB = block;
        _aIsOlder = true;
        return _b[at];
    }
}
