namespace Orvik.ContentTool.Sound;

/// <summary>Additive and noise synthesis of single notes and strokes, mixed into a sample buffer at <see cref="Wav.SampleRate"/>.</summary>
public static class Synth
{
    private const float Rate = Wav.SampleRate;
    private const double Tau = Math.PI * 2;
    private const int AttackSamples = (int)(Rate * 0.003);

    /// <summary>MIDI pitch to frequency in hertz (A4 = 69 = 440 Hz).</summary>
    public static double Frequency(int pitch) => 440.0 * Math.Pow(2, (pitch - 69) / 12.0);

    /// <summary>Mixes one note of a voice into <paramref name="buffer"/> from sample <paramref name="start"/>; what runs past the end is dropped.</summary>
    public static void Note(float[] buffer, int start, Voice voice, double frequency, double seconds, float gain, Random random)
    {
        switch (voice)
        {
            case Voice.Zheng: Pluck(buffer, start, frequency, 2.6, 10, 0.22, gain, random); break;
            case Voice.Pipa: Pluck(buffer, start, frequency, 0.9, 14, 0.12, gain, random); break;
            case Voice.Qin: Pluck(buffer, start, frequency, 3.2, 6, 0.3, gain, random); break;
            case Voice.Dizi: Flute(buffer, start, frequency, seconds, gain, random); break;
            case Voice.Drum: Thump(buffer, start, 150, 62, 0.45, gain); Noise(buffer, start, 0.05, 1800, gain * 0.35f, random); break;
            case Voice.Block: Thump(buffer, start, 1250, 1150, 0.06, gain * 0.6f); break;
            case Voice.Bell: Bell(buffer, start, 1870, 1.4, gain * 0.35f); break;
            case Voice.Gong: Gong(buffer, start, 110, 3.5, gain * 0.8f); break;
        }
    }

    /// <summary>A plucked string: harmonics that decay faster the higher they are, plucked at a fifth of the string.</summary>
    public static void Pluck(float[] buffer, int start, double f, double decay, int harmonics, double brightness, float gain, Random random)
    {
        var length = (int)(Rate * Math.Min(decay * 1.6, 4.5));
        for (var k = 1; k <= harmonics; k++)
        {
            var fk = f * k * (1 + 0.0004 * k * k);
            if (fk > Rate / 2.2)
            {
                break;
            }

            var amp = Math.Abs(Math.Sin(Math.PI * k * 0.2)) / Math.Pow(k, 1.0 + (1 - brightness) * 1.5);
            var tau = decay / (1 + 0.55 * (k - 1));
            DampedSine(buffer, start, length, fk, tau, gain * 0.3 * amp, random.NextDouble() * Tau, AttackSamples);
        }
        Noise(buffer, start, 0.012, 5000, gain * 0.12f, random);
    }

    /// <summary>A bamboo flute: a breathy tone that swells in, takes a gentle vibrato once held, and fades out.</summary>
    public static void Flute(float[] buffer, int start, double f, double seconds, float gain, Random random)
    {
        var length = (int)(Rate * (seconds + 0.12));
        double phase = 0, noise = 0;
        for (var i = 0; i < length; i++)
        {
            var t = i / Rate;
            var env = Math.Min(1, t / 0.06) * Math.Min(1, Math.Max(0, (seconds + 0.12 - t) / 0.12));
            var vibrato = t > 0.18 ? 0.007 * Math.Sin(Tau * 5.2 * t) * Math.Min(1, (t - 0.18) / 0.3) : 0;
            phase += Tau * f * (1 + vibrato) / Rate;
            noise += 0.25 * (random.NextDouble() * 2 - 1 - noise);
            var tone = Math.Sin(phase) + 0.28 * Math.Sin(2 * phase) + 0.1 * Math.Sin(3 * phase);
            Add(buffer, start + i, (float)(gain * 0.16 * env * (tone + 0.35 * noise)));
        }
    }

    /// <summary>A struck membrane or block: a sine falling from <paramref name="from"/> to <paramref name="to"/> hertz under a fast decay.</summary>
    public static void Thump(float[] buffer, int start, double from, double to, double seconds, float gain)
    {
        var length = (int)(Rate * seconds * 2.5);
        double phase = 0;
        for (var i = 0; i < length; i++)
        {
            var t = i / Rate;
            var f = to + (from - to) * Math.Exp(-t / (seconds * 0.25));
            phase += Tau * f / Rate;
            Add(buffer, start + i, (float)(gain * 0.6 * Math.Exp(-t / (seconds * 0.45)) * Math.Sin(phase)));
        }
    }

    /// <summary>A burst of low-passed noise that dies away over <paramref name="seconds"/>.</summary>
    public static void Noise(float[] buffer, int start, double seconds, double cutoff, float gain, Random random)
    {
        var length = (int)(Rate * seconds * 3);
        var a = 1 - Math.Exp(-Tau * cutoff / Rate);
        double y = 0;
        for (var i = 0; i < length; i++)
        {
            var t = i / Rate;
            y += a * (random.NextDouble() * 2 - 1 - y);
            Add(buffer, start + i, (float)(gain * Math.Exp(-t / seconds) * y));
        }
    }

    /// <summary>Noise that swells and fades, band-limited between two cut-offs: hisses, whooshes and crackling flames.</summary>
    public static void Hiss(float[] buffer, int start, double seconds, double low, double high, double crackle, float gain, Random random)
    {
        var length = (int)(Rate * seconds);
        var aHigh = 1 - Math.Exp(-Tau * high / Rate);
        var aLow = 1 - Math.Exp(-Tau * low / Rate);
        double y = 0, floor = 0;
        for (var i = 0; i < length; i++)
        {
            var t = i / Rate;
            y += aHigh * (random.NextDouble() * 2 - 1 - y);
            floor += aLow * (y - floor);
            var env = Math.Sin(Math.PI * Math.Min(1, t / seconds));
            var pop = random.NextDouble() < crackle / Rate ? (random.NextDouble() * 2 - 1) * 3 : 0;
            Add(buffer, start + i, (float)(gain * (env * (y - floor) * 1.6 + pop * Math.Exp(-t / seconds))));
        }
    }

    /// <summary>An electric crack: noise gated by a jittering square wave, with a falling low rumble.</summary>
    public static void Zap(float[] buffer, int start, double f, double seconds, float gain, Random random)
    {
        var length = (int)(Rate * seconds);
        double phase = 0, rate = f;
        for (var i = 0; i < length; i++)
        {
            var t = i / Rate;
            if (i % 180 == 0)
            {
                rate = f * (0.6 + random.NextDouble() * 0.9);
            }

            phase += Tau * rate / Rate;
            var square = Math.Sign(Math.Sin(phase));
            var env = Math.Exp(-t / (seconds * 0.35));
            Add(buffer, start + i, (float)(gain * 0.45 * env * square * (0.5 + 0.5 * (random.NextDouble() * 2 - 1))));
        }
        Thump(buffer, start, 90, 40, seconds * 0.8, gain * 0.4f);
    }

    /// <summary>A small bell: inharmonic partials with long, unequal decays.</summary>
    public static void Bell(float[] buffer, int start, double f, double seconds, float gain)
    {
        ReadOnlySpan<double> ratios = [1, 2.76, 5.4, 8.93];
        ReadOnlySpan<double> levels = [1, 0.5, 0.25, 0.12];
        Partials(buffer, start, f, seconds, gain, ratios, levels, 0.002);
    }

    /// <summary>A gong: low inharmonic partials that bloom slowly and ring long.</summary>
    public static void Gong(float[] buffer, int start, double f, double seconds, float gain)
    {
        ReadOnlySpan<double> ratios = [1, 1.47, 2.09, 2.56, 3.39, 4.18];
        ReadOnlySpan<double> levels = [1, 0.7, 0.55, 0.35, 0.25, 0.15];
        Partials(buffer, start, f, seconds, gain, ratios, levels, 0.05);
    }

    private static void Partials(float[] buffer, int start, double f, double seconds, float gain, ReadOnlySpan<double> ratios, ReadOnlySpan<double> levels, double attack)
    {
        var length = (int)(Rate * seconds * 2);
        for (var p = 0; p < ratios.Length; p++)
        {
            var fp = f * ratios[p];
            if (fp > Rate / 2.2)
            {
                continue;
            }

            DampedSine(buffer, start, length, fp, seconds / (1 + p * 0.6), gain * 0.25 * levels[p], 0, (int)(attack * Rate));
        }
    }

    /// <summary>Adds amplitude · e^(−t/tau) · sin(2πft + phase), faded in over <paramref name="attack"/> samples.</summary>
    /// <remarks>A damped two-term recurrence gives the same curve as calling sin and exp each sample, at a fraction of the cost.</remarks>
    private static void DampedSine(float[] buffer, int start, int length, double f, double tau, double amplitude, double phase, int attack)
    {
        var w = Tau * f / Rate;
        var r = Math.Exp(-1 / (tau * Rate));
        var c = 2 * r * Math.Cos(w);
        var r2 = r * r;
        double y1 = amplitude * Math.Sin(phase - w) / r, y2 = amplitude * Math.Sin(phase - 2 * w) / r2;
        var end = Math.Min(length, buffer.Length - start);
        for (var i = 0; i < end; i++)
        {
            var y = c * y1 - r2 * y2;
            y2 = y1;
            y1 = y;
            var fade = i < attack ? (double)i / attack : 1;
            if (start + i >= 0)
            {
                buffer[start + i] += (float)(y * fade);
            }
        }
    }

    private static void Add(float[] buffer, int index, float value)
    {
        if ((uint)index < (uint)buffer.Length)
        {
            buffer[index] += value;
        }
    }
}
