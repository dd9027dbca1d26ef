/*
 * Turns the text layers of one effect into a single mono buffer. Render parses the whole line
 * before it allocates, so the buffer can be sized to the layer that ends last, then has Synth mix
 * the layers in at their start samples. Reverb runs over the finished mix, and only then is the
 * quiet end trimmed and the rest faded. The layers share one Random, so reordering those that draw
 * from it changes the noise they get.
 */
using System.Globalization;

namespace Orvik.ContentTool.Sound;

/// <summary>A one-line sound effect: "NAME layer layer ...", each layer "kind:arg:arg[@start][*gain]" with seconds and hertz as arguments.</summary>
public static class EffectRecipe
{
    private const double Tail = 0.8;
    private const double FadeOut = 0.25;
    private const float EffectReverb = 0.12f;
    private const float Silence = 1e-4f;

    /// <summary>Renders the layers of one recipe line (without its name) into samples.</summary>
    public static float[] Render(string file, int line, IReadOnlyList<string> layers, Random random)
    {
        var parsed = layers.Select(l => Parse(file, line, l)).ToList();
        var seconds = parsed.Max(p => p.Start + p.Length) + Tail;
        var buffer = new float[(int)(seconds * Wav.SampleRate)];
        foreach (var layer in parsed)
        {
            var at = (int)(layer.Start * Wav.SampleRate);
            var a = layer.Args;
            switch (layer.Kind)
            {
                case "thump": Synth.Thump(buffer, at, a[0], a[1], a[2], layer.Gain); break;
                case "noise": Synth.Noise(buffer, at, a[0], a[1], layer.Gain, random); break;
                case "hiss": Synth.Hiss(buffer, at, a[0], a[1], a[2], a[3], layer.Gain, random); break;
                case "zap": Synth.Zap(buffer, at, a[0], a[1], layer.Gain, random); break;
                case "bell": Synth.Bell(buffer, at, a[0], a[1], layer.Gain); break;
                case "gong": Synth.Gong(buffer, at, a[0], a[1], layer.Gain); break;
                case "pluck": Synth.Pluck(buffer, at, a[0], a[1], 10, 0.3, layer.Gain, random); break;
            }
        }
        Reverb.Apply(buffer, EffectReverb);
        var end = buffer.Length;
        // Stops at one sample, so even a silent effect gives a non-empty clip.
        while (end > 1 && Math.Abs(buffer[end - 1]) < Silence)
        {
            end--;
        }
        // What still rings at the end of the clip fades out rather than stopping with a click.
        var fade = Math.Min(end, (int)(FadeOut * Wav.SampleRate));
        // The factor falls from 1 to 1/fade: over four samples it would be 1, 0.75, 0.5, 0.25.
        for (var i = 0; i < fade; i++)
        {
            buffer[end - fade + i] *= (float)(fade - i) / fade;
        }

        return buffer[..end];
    }

    private sealed record Layer(string Kind, double[] Args, double Start, float Gain)
    {
        /// <summary>
        /// The nominal duration in seconds, whose argument position depends on the kind; noise and
        /// hiss put it first. Synth may ring longer than this, and what passes the end of the
        /// buffer is dropped.
        /// </summary>
        public double Length => Kind switch
        {
            "thump" => Args[2],
            "zap" or "bell" or "gong" or "pluck" => Args[1],
            _ => Args[0],
        };
    }

    /// <summary>
    /// Parse checks argument counts against this table, which is what lets Render and Length index
    /// Args without checks. A new kind needs an entry here, a case in Render and the right position
    /// in Length.
    /// </summary>
    private static readonly Dictionary<string, int> Arity = new()
    {
        ["thump"] = 3,
        ["noise"] = 2,
        ["hiss"] = 4,
        ["zap"] = 2,
        ["bell"] = 2,
        ["gong"] = 2,
        ["pluck"] = 2,
    };

    private static Layer Parse(string file, int line, string text)
    {
        var gain = 1f;
        var star = text.IndexOf('*');
        if (star >= 0)
        {
            gain = (float)Number(file, line, text[(star + 1)..]);
            text = text[..star];
        }
        var start = 0.0;
        var at = text.IndexOf('@');
        if (at >= 0)
        {
            start = Number(file, line, text[(at + 1)..]);
            text = text[..at];
        }
        var bits = text.Split(':');
        if (!Arity.TryGetValue(bits[0], out var arity))
        {
            throw new SoundException(file, line, $"'{bits[0]}' is not a layer ({string.Join(", ", Arity.Keys)})");
        }

        if (bits.Length - 1 != arity)
        {
            throw new SoundException(file, line, $"'{bits[0]}' takes {arity} numbers");
        }

        return new Layer(bits[0], bits.Skip(1).Select(b => Number(file, line, b)).ToArray(), start, gain);
    }

    /// <summary>
    /// Negative values and NaN fail the comparison and are refused too; the invariant culture keeps
    /// the decimal point the same on every machine.
    /// </summary>
    private static double Number(string file, int line, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0
            ? v
            : throw new SoundException(file, line, $"'{text}' is not a number");
}
