using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// Streams the engine's mix to the sound card. raylib's audio thread asks for each block through a callback that
/// pulls <see cref="AudioSystem.Mix"/>, so sound keeps its own clock whatever the frame rate. With no sound card the
/// output stays silent and the engine mixes on its frame clock as in a headless run.
/// </summary>
public sealed unsafe class DesktopAudioOutput : IDisposable
{
    public const int SampleRate = 48000;
    /// <summary>Frames per stream buffer: about 21 ms at 48 kHz, two of them queued.</summary>
    public const int BufferFrames = 1024;

    private static DesktopAudioOutput? s_active;
    private readonly GameEngine _engine;
    private AudioStream _stream;
    private bool _streaming;
    private bool _deviceOpened;
    private bool _disposed;

    private DesktopAudioOutput(GameEngine engine) => _engine = engine;

    /// <summary>True when sound reaches a device; false when the machine has none (the game carries on silently).</summary>
    public bool IsStreaming => _streaming;

    /// <summary>Opens the audio device and starts streaming <paramref name="engine"/>'s mix.</summary>
    public static DesktopAudioOutput Start(GameEngine engine)
    {
        var output = new DesktopAudioOutput(engine);
        output.Open();
        return output;
    }

    private void Open()
    {
        if (s_active != null)
        {
            _engine.Log.Warning("Audio output already running; this one stays silent.");
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            _deviceOpened = Raylib.IsAudioDeviceReady();
            if (!_deviceOpened)
            {
                _engine.Log.Warning("No audio device: the game runs without sound.");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                _engine.Log.Warning("Could not open an audio stream: the game runs without sound.");
                return;
            }
            Volatile.Write(ref s_active, this);
            _engine.Audio.AttachOutput();
            Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib.PlayAudioStream(_stream);
            _streaming = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _engine.Log.Warning("Audio library unavailable (" + e.Message + "): the game runs without sound.");
            Release();
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var block = new Span<float>(buffer, checked((int)frames * 2));
        var output = Volatile.Read(ref s_active);
        if (output == null) { block.Clear(); return; }
        try
        {
            output._engine.Audio.MixOutput(block, SampleRate);
        }
        catch
        {
            // an exception must not cross into the native audio thread; a silent block is the safe answer
            block.Clear();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Release();
    }

    private void Release()
    {
        if (_streaming)
        {
            Raylib.StopAudioStream(_stream);
            // unloading waits for raylib's audio lock, so no callback runs after it
            Raylib.UnloadAudioStream(_stream);
            _streaming = false;
            _engine.Audio.DetachOutput();
        }
        if (ReferenceEquals(Volatile.Read(ref s_active), this)) Volatile.Write(ref s_active, null);
        if (_deviceOpened)
        {
            try { Raylib.CloseAudioDevice(); } catch (DllNotFoundException) { }
            _deviceOpened = false;
        }
    }
}
