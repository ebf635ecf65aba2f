using System.Threading;

namespace Kellmoor.Engine;

/// <summary>A bus of an <see cref="AudioMixer"/>: sources routed to it are scaled by its volume and its parents'.</summary>
public sealed class AudioMixerGroup
{
    private float _volume;
    private float _gain = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float volume)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
        DefaultVolume = volume;
        Volume = volume;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Names from the mixer's top group down, joined by '/' ("Master/Music").</summary>
    public string Path { get; }

    /// <summary>The volume the group was made with; clearing its parameter returns to it.</summary>
    public float DefaultVolume { get; }

    /// <summary>Volume in decibels; −80 and below is silence.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            // read by the audio thread; a float store is atomic
            Volatile.Write(ref _gain, Decibels.ToGain(value));
        }
    }

    /// <summary>Linear gain of this group alone.</summary>
    public float Gain => Volatile.Read(ref _gain);

    /// <summary>Gain of this group times every group above it, following the mixer's own output routing.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            var group = this;
            // a routing cycle is refused when it is made; the bound is only a guard
            for (int depth = 0; group != null && depth < 32; depth++)
            {
                gain *= group.Gain;
                group = group.Parent ?? group.Mixer.OutputAudioMixerGroup;
            }
            return gain;
        }
    }

    public override string ToString() => Mixer.Name + ":" + Path;
}
