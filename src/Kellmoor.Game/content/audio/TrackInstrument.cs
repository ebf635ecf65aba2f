/// <summary>The instruments of the music tracker.</summary>
internal enum TrackInstrument
{
    /// <summary>A plucked string (a lute), by a filtered delay line.</summary>
    Lute,
    /// <summary>A soft wooden flute with a breathy edge and a late vibrato.</summary>
    Recorder,
    /// <summary>A round low string for the bass line.</summary>
    Bass,
    /// <summary>A brass horn whose tone brightens as it swells.</summary>
    Horn,
    /// <summary>A small bell (frequency modulation with a falling index).</summary>
    Bell,
    /// <summary>A frame drum: a falling low thump with a skin slap.</summary>
    Drum,
    /// <summary>Jingles of a tambourine.</summary>
    Tambourine,
}
