using Fireline.Platform.Audio;
using Fireline.Platform.Hosting;
using Raylib_cs;

namespace Fireline.Desktop.Audio;

/// <summary>
/// Feeds the mixer's output to a raylib audio stream: each end of frame it refills whichever stream buffers have
/// been played. Without an audio device the game runs silent (the mixer keeps its own clock) and says so once.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IHostModule
{
    /// <summary>Frames per stream buffer: about 33 ms at 48 kHz, two buffers in flight.</summary>
    public const int BufferFrames = 1600;

    private readonly AudioMixer _mixer;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private readonly AudioStream _stream;

    private RaylibAudioDevice(AudioMixer mixer, AudioStream stream)
    {
        _mixer = mixer;
        _stream = stream;
    }

    internal static void Attach(GameHost host)
    {
        var mixer = host.Audio;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            host.Log.Warning("No audio device could be opened: the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            host.Log.Warning("The audio device refused a 48 kHz stereo stream: the game runs silent.");
            return;
        }
        var device = host.AddModule(new RaylibAudioDevice(mixer, stream));
        mixer.DeviceAttached = true;
        device.Refill();
        Raylib.PlayAudioStream(stream);
    }

    void IHostModule.OnEndOfFrame() => Refill();

    public void Dispose()
    {
        _mixer.DeviceAttached = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private void Refill()
    {
        for (var guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(_stream); guard++)
        {
            _mixer.Mix(_buffer);
            fixed (float* samples = _buffer)
                Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }
}
