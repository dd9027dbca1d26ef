namespace Orvik.ContentTool.Sound;

/// <summary>Synthesises the sound sources under content/sound: each music score into a seamless loop, each line of the effect list into a clip.</summary>
public static class SoundCompiler
{
    private const string SoundFolder = "sound";
    private const string MusicFolder = "music";
    private const string EffectList = "effects.txt";
    private const string MusicPrefix = "Sound/Music/";
    // The name the game plays its music by; the clip inside is our own wave data whatever the name says.
    private const string MusicExtension = ".mp3";
    private const double RingOver = 5;
    private const float MusicReverb = 0.3f;
    private const float Peak = 0.85f;

    /// <summary>Every clip, music first, in a stable order; the same sources always give the same bytes.</summary>
    public static IReadOnlyList<SoundClip> Compile(string contentRoot)
    {
        var root = Path.Combine(contentRoot, SoundFolder);
        var jobs = new List<System.Func<SoundClip>>();
        var music = Path.Combine(root, MusicFolder);
        if (Directory.Exists(music))
        {
            foreach (var file in Directory.EnumerateFiles(music, "*.score").Order(StringComparer.Ordinal))
            {
                var name = MusicPrefix + Path.GetFileNameWithoutExtension(file) + MusicExtension;
                var score = Score.Parse($"sound/{MusicFolder}/{Path.GetFileName(file)}", File.ReadLines(file));
                jobs.Add(() => new SoundClip(name, Wav.Encode(RenderLoop(score, new Random(Seed(name)))), score.Seconds, true));
            }
        }

        var effects = Path.Combine(root, EffectList);
        if (File.Exists(effects))
        {
            jobs.AddRange(Effects(effects, $"sound/{EffectList}"));
        }
        // Each clip stands alone and has its own seeded random source, so they are made on every core at once.
        try
        {
            return jobs.AsParallel().AsOrdered().Select(job => job()).ToList();
        }
        catch (AggregateException e) when (e.InnerExceptions.OfType<SoundException>().FirstOrDefault() is { } fault)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
            throw;
        }
    }

    /// <summary>Plays a score once round and folds the ringing past its end back onto its start, so that it repeats without a seam.</summary>
    public static float[] RenderLoop(Score score, Random random)
    {
        var loop = (int)Math.Round(score.Seconds * Wav.SampleRate);
        var buffer = new float[loop + (int)(RingOver * Wav.SampleRate)];
        var step = score.StepSeconds;
        foreach (var part in score.Parts)
        {
            foreach (var note in part.Notes)
            {
                Synth.Note(buffer, (int)Math.Round(note.Step * step * Wav.SampleRate), part.Voice,
                    Synth.Frequency(note.Pitch), note.Steps * step, part.Gain * note.Velocity, random);
            }
        }

        Reverb.Apply(buffer, MusicReverb);
        var samples = new float[loop];
        for (var i = 0; i < buffer.Length; i++)
        {
            samples[i % loop] += buffer[i];
        }

        Normalise(samples);
        return samples;
    }

    private static IEnumerable<System.Func<SoundClip>> Effects(string path, string display)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var n = 0;
        foreach (var raw in File.ReadLines(path))
        {
            n++;
            var hash = raw.IndexOf('#');
            var words = (hash >= 0 ? raw[..hash] : raw).Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            if (words.Length < 2)
            {
                throw new SoundException(display, n, "an effect needs a name and at least one layer");
            }

            if (!seen.Add(words[0]))
            {
                throw new SoundException(display, n, $"{words[0]} is made twice");
            }

            var (name, layers, line) = (words[0], words[1..], n);
            yield return () =>
            {
                var samples = EffectRecipe.Render(display, line, layers, new Random(Seed(name)));
                Normalise(samples);
                return new SoundClip(name, Wav.Encode(samples), (double)samples.Length / Wav.SampleRate, false);
            };
        }
    }

    private static void Normalise(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (peak <= 0)
        {
            return;
        }

        var k = Peak / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= k;
        }
    }

    // A fixed hash (FNV-1a), not string.GetHashCode, which changes from run to run.
    private static int Seed(string name)
    {
        var h = 2166136261u;
        foreach (var c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        return (int)(h & int.MaxValue);
    }
}
