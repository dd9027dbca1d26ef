namespace Orvik.ContentTool.Sound;

/// <summary>A small hall: four parallel damped combs and two all-passes, mixed under the dry signal.</summary>
public static class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassDelays = [556, 341];
    private const float Feedback = 0.8f;
    private const float Damp = 0.3f;
    private const float AllPassGain = 0.5f;

    /// <summary>Adds the reverberation of <paramref name="samples"/> into it, at level <paramref name="wet"/>.</summary>
    public static void Apply(float[] samples, float wet)
    {
        var output = new float[samples.Length];
        foreach (var full in CombDelays)
        {
            // The combs were tuned at 44.1 kHz; halve them for our rate.
            var delay = full * Wav.SampleRate / 44100;
            var line = new float[delay];
            float store = 0;
            for (var i = 0; i < samples.Length; i++)
            {
                var y = line[i % delay];
                store = y * (1 - Damp) + store * Damp;
                line[i % delay] = samples[i] + store * Feedback;
                output[i] += y * 0.25f;
            }
        }
        foreach (var full in AllPassDelays)
        {
            var delay = full * Wav.SampleRate / 44100;
            var line = new float[delay];
            for (var i = 0; i < output.Length; i++)
            {
                var buffered = line[i % delay];
                var input = output[i];
                line[i % delay] = input + buffered * AllPassGain;
                output[i] = buffered - input;
            }
        }
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] += output[i] * wet;
        }
    }
}
