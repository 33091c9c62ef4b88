using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Game.Content.Audio;
using Fireline.Platform.Audio;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Bench;

/// <summary>
/// The software mixer with 32 looping voices, half of them placed in 3-D around the listener: 10 ms of audio mixed
/// for a device, and one 60 Hz frame of a host without one, which only moves the voices and the clock on.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private HeadlessHost _headless = null!;
    private HeadlessHost _silent = null!;
    private AudioMixer _mixer = null!;
    private float[] _output = null!;

    [GlobalSetup]
    public void Setup()
    {
        _headless = Voices(device: true);
        _silent = Voices(device: false);
        _mixer = _headless.Host.Audio;
        _output = new float[2 * _mixer.SampleRate / 100];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _headless.Dispose();
        _silent.Dispose();
    }

    [Benchmark]
    public float Mix10MillisecondsOf32Voices()
    {
        _mixer.Mix(_output);
        return _mixer.LastPeak;
    }

    [Benchmark]
    public long SilentFrameOf32Voices()
    {
        _silent.Host.Frame(HeadlessHost.DefaultFrameTime);
        return _silent.Host.Audio.DspFrame;
    }

    private static HeadlessHost Voices(bool device)
    {
        var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = headless.Host;
        host.Audio.DeviceAttached = device;
        host.CreateObject("Ears").AddComponent(new AudioListener());
        var clips = new[]
        {
            SoundBank.Shot(WeaponSoundClass.Rifle), SoundBank.Explosion(), SoundBank.Impact(ImpactSurface.Metal), SoundBank.Footstep(1),
        };
        for (var i = 0; i < 32; i++)
        {
            var obj = host.CreateObject("Voice " + i);
            obj.Transform.Position = new Vector3(MathF.Cos(i) * i, 0f, MathF.Sin(i) * i);
            obj.AddComponent(new AudioSource { Clip = clips[i % clips.Length], Loop = true, Pitch = 0.8f + i % 5 * 0.1f, SpatialBlend = i % 2, MaxDistance = 60f }).Play();
        }
        headless.RunFrames(1);
        return headless;
    }
}
