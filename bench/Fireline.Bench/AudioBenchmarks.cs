using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Audio;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Bench;

/// <summary>The software mixer with 32 looping voices, half of them placed in 3-D around the listener: 10 ms of audio.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private HeadlessHost _headless = null!;
    private AudioMixer _mixer = null!;
    private float[] _output = null!;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = _headless.Host;
        _mixer = host.Audio;
        _mixer.DeviceAttached = true;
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
        _output = new float[2 * _mixer.SampleRate / 100];
        _headless.RunFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public float Mix10MillisecondsOf32Voices()
    {
        _mixer.Mix(_output);
        return _mixer.LastPeak;
    }
}
