using Fireline.Platform.Audio;
using Fireline.Platform.Core;

namespace Fireline.Game.Content.Audio;

/// <summary>
/// A mono recipe to build a sound from: noise and tones with envelopes, filters, echoes, then a finish to a peak.
/// The steps run, in order and with the same seeded draws, when the finished clip's samples are first read.
/// </summary>
internal sealed class SynthTrack
{
    private readonly List<Action> _steps = new();
    private readonly int _frames;
    private float[] _samples = [];

    public SynthTrack(float seconds, int seed, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        _frames = Math.Max(1, (int)(seconds * sampleRate));
        Random = new GameRandom(seed);
    }

    public int SampleRate { get; }

    private float[] Samples => _samples;

    private GameRandom Random { get; }

    /// <summary>Adds filtered noise: band-passed around a centre that glides from one frequency to another, under an attack-decay envelope.</summary>
    public SynthTrack Noise(float start, float length, float attack, float decay, float gain, float fromHz, float toHz, float q = 0.8f)
    {
        _steps.Add(() => AddNoise(start, length, attack, decay, gain, fromHz, toHz, q));
        return this;
    }

    private void AddNoise(float start, float length, float attack, float decay, float gain, float fromHz, float toHz, float q)
    {
        var filter = new StateVariableFilter();
        Each(start, length, (t, local) =>
        {
            var cutoff = fromHz + (toHz - fromHz) * (local / length);
            var white = Random.Value * 2f - 1f;
            return filter.BandPass(white, cutoff, q, SampleRate) * Envelope(local, attack, decay) * gain;
        });
    }

    /// <summary>Adds low-passed noise, for rumbles and thuds.</summary>
    public SynthTrack Rumble(float start, float length, float attack, float decay, float gain, float fromHz, float toHz)
    {
        _steps.Add(() => AddRumble(start, length, attack, decay, gain, fromHz, toHz));
        return this;
    }

    private void AddRumble(float start, float length, float attack, float decay, float gain, float fromHz, float toHz)
    {
        var filter = new StateVariableFilter();
        Each(start, length, (t, local) =>
        {
            var cutoff = fromHz + (toHz - fromHz) * MathF.Sqrt(local / length);
            var white = Random.Value * 2f - 1f;
            return filter.LowPass(white, cutoff, 0.7f, SampleRate) * Envelope(local, attack, decay) * gain;
        });
    }

    /// <summary>Adds a sine whose pitch falls exponentially from one frequency to another: the thump of a shot or a knock.</summary>
    public SynthTrack Tone(float start, float length, float attack, float decay, float gain, float fromHz, float toHz, float drive = 1f)
    {
        _steps.Add(() => AddTone(start, length, attack, decay, gain, fromHz, toHz, drive));
        return this;
    }

    private void AddTone(float start, float length, float attack, float decay, float gain, float fromHz, float toHz, float drive)
    {
        var phase = 0f;
        Each(start, length, (t, local) =>
        {
            var hz = fromHz * MathF.Pow(toHz / fromHz, MathF.Min(1f, local / length));
            phase += MathF.Tau * hz / SampleRate;
            return MathF.Tanh(MathF.Sin(phase) * drive) * Envelope(local, attack, decay) * gain;
        });
    }

    /// <summary>Adds a buzzy tone (a saturated pulse) through two formant filters: a voice-like grunt.</summary>
    public SynthTrack Voice(float start, float length, float gain, float fromHz, float toHz, float formant1, float formant2)
    {
        _steps.Add(() => AddVoice(start, length, gain, fromHz, toHz, formant1, formant2));
        return this;
    }

    private void AddVoice(float start, float length, float gain, float fromHz, float toHz, float formant1, float formant2)
    {
        var phase = 0f;
        var f1 = new StateVariableFilter();
        var f2 = new StateVariableFilter();
        Each(start, length, (t, local) =>
        {
            var progress = local / length;
            var hz = fromHz + (toHz - fromHz) * progress + MathF.Sin(local * 31f) * 4f;
            phase += hz / SampleRate;
            phase -= MathF.Floor(phase);
            var pulse = (phase < 0.3f ? 1f : -0.4f) + (Random.Value - 0.5f) * 0.3f;
            var shaped = f1.BandPass(pulse, formant1, 2f, SampleRate) + 0.6f * f2.BandPass(pulse, formant2, 3f, SampleRate);
            var envelope = MathF.Sin(MathF.PI * MathF.Min(1f, progress * 1.15f)) * MathF.Exp(-progress * 1.2f);
            return shaped * envelope * gain;
        });
    }

    /// <summary>Adds a ringing partial (metal, glass).</summary>
    public SynthTrack Ring(float start, float length, float decay, float gain, float hz)
    {
        _steps.Add(() => AddRing(start, length, decay, gain, hz));
        return this;
    }

    private void AddRing(float start, float length, float decay, float gain, float hz)
    {
        var phase = Random.Value * MathF.Tau;
        Each(start, length, (t, local) =>
        {
            phase += MathF.Tau * hz / SampleRate;
            return MathF.Sin(phase) * MathF.Exp(-local / decay) * MathF.Min(1f, local * 2000f) * gain;
        });
    }

    /// <summary>Adds short random crackles, as burning debris makes.</summary>
    public SynthTrack Crackle(float start, float length, float density, float gain)
    {
        _steps.Add(() => AddCrackle(start, length, density, gain));
        return this;
    }

    private void AddCrackle(float start, float length, float density, float gain)
    {
        var filter = new StateVariableFilter();
        var level = 0f;
        Each(start, length, (t, local) =>
        {
            if (Random.Value < density / SampleRate)
                level = Random.Range(0.3f, 1f);
            level *= 0.992f;
            var white = Random.Value * 2f - 1f;
            return filter.HighPass(white * level, 1500f, 0.7f, SampleRate) * gain * (1f - local / length);
        });
    }

    /// <summary>Adds delayed, darker copies of what is there: the slap of a shot off the surroundings.</summary>
    public SynthTrack Echo(float delaySeconds, float feedback, int taps, float damping = 0.5f)
    {
        _steps.Add(() => AddEcho(delaySeconds, feedback, taps, damping));
        return this;
    }

    private void AddEcho(float delaySeconds, float feedback, int taps, float damping)
    {
        var delay = (int)(delaySeconds * SampleRate);
        if (delay <= 0)
            return;
        var source = (float[])Samples.Clone();
        var gain = feedback;
        for (var tap = 1; tap <= taps; tap++)
        {
            var smooth = 0f;
            var offset = delay * tap;
            for (var i = offset; i < Samples.Length; i++)
            {
                smooth += (source[i - offset] - smooth) * damping;
                Samples[i] += smooth * gain;
            }
            gain *= feedback;
            damping *= 0.7f;
        }
    }

    /// <summary>
    /// The finished sound: soft-saturated and scaled to a peak, with a short fade at the end against a click. Its
    /// samples are made when first read, so a host that never mixes (headless) never computes them.
    /// </summary>
    public AudioClip Finish(string name, float peak = 0.9f, float drive = 1.5f) =>
        new(name, _frames, 1, SampleRate, () => Render(peak, drive));

    private float[] Render(float peak, float drive)
    {
        _samples = new float[_frames];
        foreach (var step in _steps)
            step();
        var samples = _samples;
        var max = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive);
            max = MathF.Max(max, MathF.Abs(samples[i]));
        }
        var scale = max > 0f ? peak / max : 0f;
        var fade = Math.Min(samples.Length / 2, SampleRate / 200);
        for (var i = 0; i < samples.Length; i++)
        {
            var tail = samples.Length - 1 - i;
            samples[i] *= scale * (tail < fade ? tail / (float)fade : 1f);
        }
        return samples;
    }

    private static float Envelope(float t, float attack, float decay) =>
        (attack > 0f && t < attack ? t / attack : 1f) * MathF.Exp(-MathF.Max(0f, t - attack) / MathF.Max(decay, 1e-4f));

    private void Each(float start, float length, Func<float, float, float> sample)
    {
        var first = (int)(start * SampleRate);
        var last = Math.Min(Samples.Length, (int)((start + length) * SampleRate));
        for (var i = Math.Max(0, first); i < last; i++)
        {
            var t = i / (float)SampleRate;
            Samples[i] += sample(t, t - start);
        }
    }

    /// <summary>A Chamberlin state-variable filter, stable for cutoffs up to about a sixth of the sample rate.</summary>
    private struct StateVariableFilter
    {
        private float _low;
        private float _band;

        public float LowPass(float input, float cutoff, float q, int rate)
        {
            Step(input, cutoff, q, rate, out _);
            return _low;
        }

        public float BandPass(float input, float cutoff, float q, int rate)
        {
            Step(input, cutoff, q, rate, out _);
            return _band;
        }

        public float HighPass(float input, float cutoff, float q, int rate)
        {
            Step(input, cutoff, q, rate, out var high);
            return high;
        }

        private void Step(float input, float cutoff, float q, int rate, out float high)
        {
            var f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 20f, rate / 6.5f) / rate);
            var damping = 1f / MathF.Max(q, 0.5f);
            _low += f * _band;
            high = input - _low - damping * _band;
            _band += f * high;
        }
    }
}
