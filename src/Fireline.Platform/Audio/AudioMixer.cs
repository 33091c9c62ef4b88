using System.Numerics;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Audio;

/// <summary>
/// Mixes every playing voice into 32-bit float stereo at <see cref="SampleRate"/>. The audio clock
/// (<see cref="DspFrame"/>, <see cref="DspTime"/>) counts the frames mixed; scheduled voices start on their exact
/// frame. Without a device the mixer runs itself at the end of every frame without computing a sample: voices
/// advance and end, the clock runs and the record of what played fills as with sound. Mixing allocates nothing.
/// </summary>
public sealed class AudioMixer : IHostModule
{
    public const int DefaultSampleRate = 48000;
    public const int MaxVoices = 64;
    public const int BlockFrames = 512;
    public const int MaxHistory = 4096;

    private readonly GameHost _host;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly List<AudioListener> _listeners = new();
    private readonly PlayHistory _history = new(MaxHistory);
    private double _pendingFrames;
    private int _generation;

    public AudioMixer(GameHost host, int sampleRate = DefaultSampleRate)
    {
        _host = host;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Stereo frames mixed since the host started.</summary>
    public long DspFrame { get; private set; }

    /// <summary>The audio clock in seconds.</summary>
    public double DspTime => DspFrame / (double)SampleRate;

    /// <summary>A device feeds the output and decides when to mix; otherwise the mixer runs itself each frame.</summary>
    public bool DeviceAttached { get; set; }

    public float MasterVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public bool SoundMuted { get; set; }

    public bool MusicMuted { get; set; }

    /// <summary>Sounds started since the host started (the history keeps the latest <see cref="MaxHistory"/>).</summary>
    public long PlayCount { get; private set; }

    public IReadOnlyCollection<AudioPlayRecord> History => _history;

    /// <summary>The loudest sample of the latest mixed block.</summary>
    public float LastPeak { get; private set; }

    public int ActiveVoices
    {
        get
        {
            var count = 0;
            foreach (ref var voice in _voices.AsSpan())
                count += voice.Active ? 1 : 0;
            return count;
        }
    }

    /// <summary>The audio-clock frame of a time in seconds, rounded to the nearest frame.</summary>
    public long FrameAt(double dspTime) => (long)Math.Round(dspTime * SampleRate);

    void IHostModule.OnEndOfFrame()
    {
        if (DeviceAttached)
            return;
        _pendingFrames += _host.Time.UnscaledDeltaTime * (double)SampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        while (frames > 0)
        {
            var block = Math.Min(frames, BlockFrames);
            Advance(block);
            frames -= block;
        }
    }

    /// <summary>Moves every voice and the clock on by one block as <see cref="Mix"/> would, where nobody listens.</summary>
    private void Advance(int frames)
    {
        var start = DspFrame;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (voice.Active)
                AdvanceVoice(ref voice, frames, start);
        }
        DspFrame += frames;
    }

    private void AdvanceVoice(ref Voice voice, int frames, long blockStart)
    {
        var first = FirstFrameInBlock(ref voice, frames, blockStart);
        if (first < 0)
            return;
        var source = voice.Source!;
        var count = frames - first;
        var clipFrames = voice.Clip!.Frames;
        var step = source.Pitch * voice.Clip.SampleRate / (double)SampleRate;
        var position = voice.Position;
        // The mixer reads the clip at the block's last frame too: a voice that reaches the end there is done now.
        if (!voice.Loop && (int)(position + step * (count - 1)) >= clipFrames)
        {
            voice = default;
            return;
        }
        position += step * count;
        voice.Position = voice.Loop && clipFrames > 0 ? position % clipFrames : position;
    }

    /// <summary>Mixes the next frames into interleaved stereo (the span's length is twice the frames) and advances the clock.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        if (frames == 0)
            return;
        var listener = Listener();
        var start = DspFrame;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (voice.Active)
                MixVoice(ref voice, output, frames, start, listener);
        }
        var peak = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var sample = Math.Clamp(output[i], -1f, 1f);
            output[i] = sample;
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        LastPeak = peak;
        DspFrame += frames;
    }

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal VoiceHandle Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, long startFrame, bool oneShot)
    {
        var slot = FreeSlot();
        ref var voice = ref _voices[slot];
        voice = new Voice
        {
            Active = true,
            Source = source,
            Clip = clip,
            VolumeScale = volumeScale,
            Loop = loop,
            StartFrame = Math.Max(startFrame, DspFrame),
            OneShot = oneShot,
            Generation = ++_generation,
            Fresh = true,
        };
        PlayCount++;
        var muted = source.Mute || (source.Bus == AudioBus.Music ? MusicMuted : SoundMuted);
        _history.Add(new AudioPlayRecord(
            clip.Name, source.GameObject.Name, voice.StartFrame, source.Volume * volumeScale, source.Pitch, oneShot,
            source.Bus, source.Transform.Position, muted));
        return new VoiceHandle(slot, voice.Generation);
    }

    internal void Stop(VoiceHandle handle)
    {
        if (Owns(handle))
            _voices[handle.Slot] = default;
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active && _voices[i].Source == source)
                _voices[i] = default;
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (ref var voice in _voices.AsSpan())
        {
            if (voice.Active && voice.Source == source)
                return true;
        }
        return false;
    }

    internal float PositionSeconds(VoiceHandle handle) =>
        Owns(handle) ? (float)(_voices[handle.Slot].Position / _voices[handle.Slot].Clip!.SampleRate) : 0f;

    private bool Owns(VoiceHandle handle) =>
        handle.Generation != 0 && _voices[handle.Slot].Active && _voices[handle.Slot].Generation == handle.Generation;

    /// <summary>A free voice, or the oldest one-shot (then the oldest voice) when all are busy.</summary>
    private int FreeSlot()
    {
        var oldest = 0;
        var oldestOneShot = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.Active)
                return i;
            if (voice.Generation < _voices[oldest].Generation)
                oldest = i;
            if (voice.OneShot && (oldestOneShot < 0 || voice.Generation < _voices[oldestOneShot].Generation))
                oldestOneShot = i;
        }
        return oldestOneShot >= 0 ? oldestOneShot : oldest;
    }

    private AudioListener? Listener()
    {
        foreach (var listener in _listeners)
        {
            if (listener.IsActiveAndEnabled)
                return listener;
        }
        return null;
    }

    /// <summary>
    /// Where in this block the voice sounds from, or -1 when it does not sound in it: not started yet, or its source
    /// has gone (the voice is then freed).
    /// </summary>
    private static int FirstFrameInBlock(ref Voice voice, int frames, long blockStart)
    {
        if (!voice.Source!.IsActiveAndEnabled)
        {
            voice = default;
            return -1;
        }
        var offset = voice.StartFrame - blockStart;
        return offset >= frames ? -1 : (int)Math.Max(0, offset);
    }

    private void MixVoice(ref Voice voice, Span<float> output, int frames, long blockStart, AudioListener? listener)
    {
        var first = FirstFrameInBlock(ref voice, frames, blockStart);
        if (first < 0)
            return;
        var source = voice.Source!;
        var (left, right) = Gains(ref voice, source, listener);
        if (voice.Fresh || first > 0)
        {
            voice.GainLeft = left;
            voice.GainRight = right;
            voice.Fresh = false;
        }
        var clip = voice.Clip!;
        var samples = clip.Samples;
        var clipFrames = clip.Frames;
        var stereo = clip.Channels == 2;
        var step = source.Pitch * clip.SampleRate / (double)SampleRate;
        var count = frames - first;
        var gainLeft = voice.GainLeft;
        var gainRight = voice.GainRight;
        var rampLeft = (left - gainLeft) / count;
        var rampRight = (right - gainRight) / count;
        var position = voice.Position;
        for (var f = first; f < frames; f++)
        {
            var index = (int)position;
            if (index >= clipFrames)
            {
                if (!voice.Loop)
                {
                    voice = default;
                    return;
                }
                position -= clipFrames;
                index = (int)position;
            }
            var fraction = (float)(position - index);
            var next = index + 1 < clipFrames ? index + 1 : voice.Loop ? 0 : index;
            float sampleLeft, sampleRight;
            if (stereo)
            {
                sampleLeft = samples[2 * index] + (samples[2 * next] - samples[2 * index]) * fraction;
                sampleRight = samples[2 * index + 1] + (samples[2 * next + 1] - samples[2 * index + 1]) * fraction;
            }
            else
            {
                sampleLeft = sampleRight = samples[index] + (samples[next] - samples[index]) * fraction;
            }
            gainLeft += rampLeft;
            gainRight += rampRight;
            output[2 * f] += sampleLeft * gainLeft;
            output[2 * f + 1] += sampleRight * gainRight;
            position += step;
        }
        voice.Position = position;
        voice.GainLeft = left;
        voice.GainRight = right;
    }

    /// <summary>Left and right gains: volumes, mutes, linear distance fade and an equal-power pan, blended by the spatial share.</summary>
    private (float Left, float Right) Gains(ref Voice voice, AudioSource source, AudioListener? listener)
    {
        var music = source.Bus == AudioBus.Music;
        if (source.Mute || (music ? MusicMuted : SoundMuted))
            return (0f, 0f);
        var gain = MasterVolume * (music ? MusicVolume : SoundVolume) * source.Volume * voice.VolumeScale;
        var blend = source.SpatialBlend;
        if (blend <= 0f || listener == null)
            return (gain, gain);
        var ear = listener.Transform;
        var toSource = source.Transform.Position - ear.Position;
        var distance = toSource.Length();
        var fade = DistanceFade(distance, source.MinDistance, source.MaxDistance);
        var pan = distance > 1e-4f ? Vector3.Dot(toSource / distance, ear.Right) * blend : 0f;
        var angle = (pan + 1f) * MathF.PI / 4f;
        var level = gain * (1f - blend + blend * fade);
        // Equal power: a centred 3-D source keeps the level of a 2-D one.
        return (level * MathF.Cos(angle) * MathF.Sqrt(2f), level * MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    /// <summary>Linear roll-off: 1 up to the minimum distance, 0 from the maximum on.</summary>
    public static float DistanceFade(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
            return 1f;
        if (distance >= maxDistance || maxDistance <= minDistance)
            return 0f;
        return 1f - (distance - minDistance) / (maxDistance - minDistance);
    }

    internal readonly record struct VoiceHandle(int Slot, int Generation);

    private struct Voice
    {
        public bool Active;
        public bool Loop;
        public bool OneShot;
        public bool Fresh;
        public AudioSource? Source;
        public AudioClip? Clip;
        public float VolumeScale;
        public long StartFrame;
        public double Position;
        public int Generation;
        public float GainLeft;
        public float GainRight;
    }
}
