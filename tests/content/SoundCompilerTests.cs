/*
 * Checks the sound tool on small inputs: Score.Parse turns text into notes or a SoundException,
 * RenderLoop turns a score into samples, and Compile builds WAV clips from a source folder, here a
 * TempTree removed when its test ends.
 */
using System.Buffers.Binary;
using Orvik.ContentTool.Sound;

namespace Orvik.ContentTool.Tests;

public sealed class SoundCompilerTests
{
    [Fact]
    public void Degrees_map_to_the_five_note_scale_of_the_key_with_octave_marks_and_held_steps()
    {
        var score = Score.Parse("s", ["tempo 60", "key D4", "zheng: 1 2 | 3 5 6 1' - 6,"]);

        var notes = score.Parts.Single().Notes;
        // With 1 on D4 (62), degrees 2, 3, 5 and 6 lie 2, 4, 7 and 9 semitones up; 1' is 74 and 6,
        // is 71 - 12 = 59.
        Assert.Equal([62, 64, 66, 69, 71, 74, 59], notes.Select(n => n.Pitch));
        // The bar line takes no step, so 1' starts at step 5, and the "-" after it makes it two
        // steps long.
        Assert.Equal((5, 2), (notes[5].Step, notes[5].Steps));
        Assert.Equal(4.0, score.Seconds);
    }

    [Theory]
    [InlineData("zheng: 1 4 5", "s:3: '4' is not a degree of the five-note scale (1 2 3 5 6)")]
    [InlineData("zheng: 1 2 3\ndrum: x . x x", "s: every voice must last as long as the others: Zheng 3, Drum 4 steps")]
    [InlineData("drum: x 1", "s:3: '1' is not a stroke (x, X, o, . or -)")]
    [InlineData("harp: 1", "s:3: 'harp' is not a voice (zheng, pipa, dizi, qin, drum, block, bell, gong)")]
    public void Faults_in_a_score_name_their_line(string voices, string message)
    {
        var lines = new[] { "tempo 90", "key D4" }.Concat(voices.Split('\n'));

        Assert.Equal(message, Assert.Throws<SoundException>(() => Score.Parse("s", lines)).Message);
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_sounds_again_at_its_start()
    {
        var score = Score.Parse("s", ["tempo 120", "key A4", "zheng: . . . 1"]);

        var samples = SoundCompiler.RenderLoop(score, new Random(1));

        // Four steps at tempo 120 last one second. The note starts at 0.75 s, so sound in the
        // first eighth can only be its wrapped tail.
        Assert.Equal(Wav.SampleRate, samples.Length);
        Assert.True(samples.AsSpan(0, Wav.SampleRate / 8).ToArray().Max(Math.Abs) > 0.05f);
    }

    [Fact]
    public void Clips_are_wav_files_whose_header_matches_their_samples_and_repeat_byte_for_byte()
    {
        using var tree = new TempTree();
        tree.Write("sound/effects.txt", "Sound/Effect/hit.wav thump:200:60:0.1 noise:0.05:3000@0.02*0.5\n");

        var clip = SoundCompiler.Compile(tree.Root).Single();

        var wav = clip.Wav.AsSpan();
        Assert.Equal("RIFF WAVE fmt  data", $"{Text(wav[..4])} {Text(wav[8..12])} {Text(wav[12..16])} {Text(wav[36..40])}");
        Assert.Equal(Wav.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));
        // The header takes 44 bytes; the length at offset 40 counts only the samples after it.
        Assert.Equal(wav.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
        Assert.Equal(clip.Wav, SoundCompiler.Compile(tree.Root).Single().Wav);
    }

    private static string Text(ReadOnlySpan<byte> bytes) => System.Text.Encoding.ASCII.GetString(bytes);
}
