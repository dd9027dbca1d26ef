/*
 * Tests the mixer that sums a world's audio sources into interleaved stereo. The constructor
 * attaches the mixer to the test's world, Source adds a source there, and Mix renders a number of
 * frames and so moves playback on. Expected values are thus tied to the order of the Mix calls
 * within a test. Left and Sixteenths reduce the output to short lists that can be compared
 * exactly.
 */
using Orvik.Engine.Audio;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private readonly World world = new();
    private readonly AudioMixer mixer = new();

    public AudioMixerTests() => mixer.Attach(world);

    [Fact]
    public void Looping_music_wraps_round_and_keeps_playing()
    {
        var music = Source();
        music.Clip = Ramp("bg", 3);
        music.Loop = true;
        music.Play();

        // Seven frames are two passes of the three-frame clip and one frame of a third.
        var output = Mix(7);

        Assert.Equal([1, 2, 3, 1, 2, 3, 1], Sixteenths(output));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Music_without_loop_stops_at_its_end()
    {
        var music = Source();
        music.Clip = Ramp("bg", 3);
        music.Play();

        Assert.Equal([1, 2, 3, 0, 0], Sixteenths(Mix(5)));
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_music()
    {
        var music = Source();
        music.Clip = Constant("bg", 8, 0.125f);
        music.Loop = true;
        music.Play();
        var effects = Source();
        effects.PlayOneShot(Constant("hit", 2, 0.25f));
        // Uses up the first of the hit's two frames, so the second hit overlaps only the last one.
        Mix(1);
        effects.PlayOneShot(Constant("hit", 2, 0.25f), volumeScale: 0.5f);

        // First frame: 0.125 music + 0.25 first hit + 0.25 * 0.5 second hit = 0.5. Then the first
        // hit is over, and after one more frame the music is left alone.
        Assert.Equal([0.5f, 0.25f, 0.125f, 0.125f], Left(Mix(4)));
        // The music is still looping, so VoiceCount covers one-shots and not a source's clip.
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Mute_and_volume_silence_without_stopping_and_the_sum_is_clipped()
    {
        var music = Source();
        music.Clip = Constant("bg", 4, 0.5f);
        music.Play();
        var effects = Source();
        effects.PlayOneShot(Constant("hit", 4, 0.75f));

        effects.Mute = true;
        music.Volume = 0.5f;
        // The muted hit adds nothing, leaving 0.5 * 0.5 = 0.25.
        var quiet = Left(Mix(1));
        effects.Mute = false;
        music.Volume = 1f;
        // 0.5 + 0.75 = 1.25 is cut to 1. The hit is heard again because muting did not end it.
        var loud = Left(Mix(1));

        Assert.Equal([0.25f], quiet);
        Assert.Equal([1f], loud);
        Assert.Equal(2.0 / AudioMixer.SampleRate, music.Time, 9);
    }

    [Fact]
    public void Without_a_device_advancing_ends_sounds_on_time()
    {
        var music = Source();
        music.Clip = Ramp("bg", 10);
        music.Play();
        var looped = Source();
        looped.Clip = Ramp("loop", 4);
        looped.Loop = true;
        looped.Play();
        looped.PlayOneShot(Ramp("hit", 5));

        // Advance moves playback without an output buffer. After 6 frames the loop of 4 stands at
        // 6 - 4 = 2 and the five-frame hit has ended; 4 more bring the music to its end at 10.
        mixer.Advance(6);

        Assert.True(music.IsPlaying);
        Assert.Equal(6.0 / AudioMixer.SampleRate, music.Time, 9);
        Assert.Equal(2.0 / AudioMixer.SampleRate, looped.Time, 9);
        Assert.Equal(0, mixer.VoiceCount);
        mixer.Advance(4);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Too_many_one_shots_replace_the_oldest_and_disabling_a_source_silences_its_own()
    {
        var effects = Source();
        var other = Source();
        // Five shots more than the limit, then one from another source; the count must stay at
        // MaxVoices.
        for (var i = 0; i < AudioMixer.MaxVoices + 5; i++)
        {
            effects.PlayOneShot(Constant("hit", 100, 0.01f));
        }
        other.PlayOneShot(Constant("other", 100, 0.5f));

        Assert.Equal(AudioMixer.MaxVoices, mixer.VoiceCount);
        effects.Enabled = false;
        // Only 0.5 remains, so the newest shot found a place and disabling the first source
        // removed just that source's voices.
        Assert.Equal([0.5f], Left(Mix(1)));
        // A disabled source ignores new one-shots, so the count stays at 1.
        effects.PlayOneShot(Constant("late", 10, 1f));
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void A_source_plays_only_while_enabled_in_an_active_node_and_through_its_own_world_s_mixer()
    {
        var music = Source();
        music.Clip = Constant("bg", 10, 0.5f);
        music.Node.SetActive(false);
        // Play on an inactive node is dropped, which is why it is called again after activation.
        music.Play();
        Assert.False(music.IsPlaying);

        music.Node.SetActive(true);
        music.Play();
        Assert.Equal([0.5f], Left(Mix(1)));
        music.Node.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Equal([0f], Left(Mix(1)));

        // A new World becomes the current one, so the stray node joins it and plays through that
        // world's mixer, leaving this one silent.
        var elsewhere = new World();
        var stray = new Node("stray").AddComponent<AudioSource>();
        stray.Clip = Constant("bg", 10, 0.5f);
        stray.Play();
        Assert.True(stray.IsPlaying);
        Assert.Equal([0f], Left(Mix(1)));
        Assert.NotSame(mixer, AudioMixer.Of(elsewhere));
    }

    [Fact]
    public void Play_restarts_from_the_start_and_a_new_clip_stops_the_old_one()
    {
        var music = Source();
        music.Clip = Ramp("bg", 5);
        music.Play();
        Mix(3);
        music.Play();
        Assert.Equal([1, 2], Sixteenths(Mix(2)));

        // Assigning a clip stops playback; the new clip stays silent until Play is called.
        music.Clip = Ramp("fight", 5);
        Assert.False(music.IsPlaying);
        Assert.Equal([0], Left(Mix(1)));
    }

    /// <summary>
    /// Output frames are frames * 48000 / rate, for example 441 * 48000 / 22050 = 960.
    /// </summary>
    [Theory]
    [InlineData(24000, 100, 200)]
    [InlineData(22050, 441, 960)]
    [InlineData(96000, 960, 480)]
    public void A_clip_at_another_rate_lasts_as_long_as_it_was_made(int rate, int frames, int outputFrames)
    {
        var effects = Source();
        effects.PlayOneShot(AudioClip.FromSamples("tone", new float[frames], channels: 1, sampleRate: rate));

        // Checking one frame before the end and again at the end catches a clip that is a frame
        // too short or too long.
        Mix(outputFrames - 1);
        Assert.Equal(1, mixer.VoiceCount);
        Mix(1);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_slower_mono_clip_is_interpolated_into_both_channels()
    {
        var music = Source();
        music.Clip = AudioClip.FromSamples("bg", [0f, 0.5f, 0.25f], channels: 1, sampleRate: AudioMixer.SampleRate / 2);
        music.Loop = true;
        music.Play();

        var output = Mix(8);

        // At half the output rate each step advances 0.5 frame, so 0 and 0.5 give 0.25 between
        // them. The sixth value, 0.125, lies between the last sample and the first, because the
        // loop interpolates across its seam.
        Assert.Equal([0f, 0.25f, 0.5f, 0.375f, 0.25f, 0.125f, 0f, 0.25f], Left(output));
        Assert.Equal(Left(output), output.Where((_, i) => i % 2 == 1));
    }

    private AudioSource Source()
    {
        // A Node takes no world argument and joins the current one, so this world is made current
        // first.
        world.MakeCurrent();
        return new Node("source").AddComponent<AudioSource>();
    }

    /// <summary>
    /// Each call continues where the last one ended; the buffer holds one sample per channel and
    /// frame.
    /// </summary>
    private float[] Mix(int frames)
    {
        var output = new float[frames * AudioMixer.Channels];
        mixer.Mix(output);
        return output;
    }

    /// <summary>
    /// Left samples have even indexes in interleaved stereo.
    /// </summary>
    private static float[] Left(float[] stereo) => [.. stereo.Where((_, i) => i % 2 == 0)];

    private static float[] Sixteenths(float[] stereo) => [.. Left(stereo).Select(sample => sample * 16f)];

    // Ramp samples are sixteenths so that sums stay below full scale; Left reads them back in sixteenths.
    private static AudioClip Ramp(string name, int frames) =>
        AudioClip.FromSamples(name, [.. Enumerable.Range(1, frames).SelectMany(i => new float[] { i / 16f, i / 16f })]);

    /// <summary>
    /// Two samples per frame, as FromSamples is called here without a channel count and the data is
    /// stereo.
    /// </summary>
    private static AudioClip Constant(string name, int frames, float value) =>
        AudioClip.FromSamples(name, [.. Enumerable.Repeat(value, frames * 2)]);
}
