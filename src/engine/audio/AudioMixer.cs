using System.Runtime.CompilerServices;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Audio;

/// <summary>Adds up every playing source and one-shot into the stereo stream that the host's audio device plays.</summary>
/// <remarks><see cref="Mix"/> runs on the device's thread and allocates nothing. A host with no device calls
/// <see cref="Advance"/> instead, so that sounds still end on time and play silently.</remarks>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>One-shots beyond this many at once replace the oldest.</summary>
    public const int MaxVoices = 32;

    // Positions in a clip are its frames in 32.32 fixed point: any rate steps through it precisely and cheaply.
    internal const int FractionBits = 32;
    private const long FractionMask = (1L << FractionBits) - 1;
    private const float FractionScale = 1f / (1L << FractionBits);

    private static readonly ConditionalWeakTable<World, AudioMixer> Mixers = [];

    private readonly List<AudioSource> sources = [];
    private readonly Voice[] voices = new Voice[MaxVoices];
    private int voiceCount;
    private float volume = 1f;

    internal System.Threading.Lock Gate { get; } = new();

    /// <summary>Master loudness from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>One-shots still sounding.</summary>
    public int VoiceCount
    {
        get
        {
            lock (Gate)
            {
                return voiceCount;
            }
        }
    }

    /// <summary>The mixer that the audio sources of <paramref name="world"/> play through: the one attached to it, or
    /// one of its own that no device plays.</summary>
    public static AudioMixer Of(World world) => Mixers.GetValue(world, static _ => new AudioMixer());

    /// <summary>Makes the sources of <paramref name="world"/> enabled from now on play through this mixer.</summary>
    public void Attach(World world)
    {
        Mixers.AddOrUpdate(world, this);
    }

    /// <summary>Fills <paramref name="output"/> (interleaved left and right) with the next frames of sound.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / Channels;
        lock (Gate)
        {
            foreach (var source in sources)
            {
                MixSource(source, output, frames);
            }
            for (var i = 0; i < voiceCount; i++)
            {
                ref var voice = ref voices[i];
                voice.Position = Add(output, voice.Clip, voice.Position, frames, voice.Owner.Gain * voice.Scale * volume, loop: false);
            }
            DropFinishedVoices();
        }
        foreach (ref var sample in output)
        {
            sample = Math.Clamp(sample, -1f, 1f);
        }
    }

    /// <summary>Moves every sound on by <paramref name="frames"/> of output without producing samples.</summary>
    public void Advance(int frames)
    {
        lock (Gate)
        {
            foreach (var source in sources)
            {
                if (source.Playing && source.Clip is { } clip)
                {
                    source.Position = Skip(clip, source.Position, frames, source.Loop);
                    source.Playing = source.Position < End(clip);
                }
            }
            for (var i = 0; i < voiceCount; i++)
            {
                voices[i].Position = Skip(voices[i].Clip, voices[i].Position, frames, loop: false);
            }
            DropFinishedVoices();
        }
    }

    internal void AddVoice(AudioSource owner, AudioClip clip, float scale)
    {
        lock (Gate)
        {
            if (clip.Frames == 0)
            {
                return;
            }
            if (voiceCount == MaxVoices)
            {
                Array.Copy(voices, 1, voices, 0, MaxVoices - 1);
                voiceCount--;
            }
            voices[voiceCount++] = new Voice(owner, clip, scale, 0);
        }
    }

    internal void Add(AudioSource source)
    {
        lock (Gate)
        {
            sources.Add(source);
        }
    }

    /// <summary>Stops a source that is being disabled, with its one-shots.</summary>
    internal void Remove(AudioSource source)
    {
        lock (Gate)
        {
            source.Playing = false;
            source.Position = 0;
            sources.Remove(source);
            for (var i = 0; i < voiceCount; i++)
            {
                if (ReferenceEquals(voices[i].Owner, source))
                {
                    voices[i].Position = End(voices[i].Clip);
                }
            }
            DropFinishedVoices();
        }
    }

    private void MixSource(AudioSource source, Span<float> output, int frames)
    {
        if (!source.Playing || source.Clip is not { } clip)
        {
            return;
        }
        source.Position = Add(output, clip, source.Position, frames, source.Gain * volume, source.Loop);
        source.Playing = source.Position < End(clip);
    }

    /// <summary>The position just past a clip's last frame.</summary>
    internal static long End(AudioClip clip) => (long)clip.Frames << FractionBits;

    /// <summary>How far one output frame moves through <paramref name="clip"/>, rounded up so that a clip never
    /// outlasts its length.</summary>
    private static long Step(AudioClip clip) => (((long)clip.SampleRate << FractionBits) + SampleRate - 1) / SampleRate;

    private static long Skip(AudioClip clip, long position, int frames, bool loop)
    {
        var end = End(clip);
        position += Step(clip) * frames;
        return position < end ? position : loop ? position % end : end;
    }

    /// <summary>Adds frames of <paramref name="clip"/> from <paramref name="position"/>, interpolating between its
    /// samples, and returns the new position.</summary>
    private static long Add(Span<float> output, AudioClip clip, long position, int frames, float gain, bool loop)
    {
        var samples = clip.Samples;
        var end = End(clip);
        var step = Step(clip);
        var last = clip.Frames - 1;
        var stereo = clip.Channels == 2;
        for (var frame = 0; frame < frames; frame++)
        {
            if (position >= end)
            {
                if (!loop)
                {
                    return end;
                }
                position %= end;
            }
            if (gain > 0f)
            {
                var index = (int)(position >> FractionBits);
                var t = (position & FractionMask) * FractionScale;
                var next = index < last ? index + 1 : loop ? 0 : index;
                float left, right;
                if (stereo)
                {
                    left = samples[index * 2] + (samples[next * 2] - samples[index * 2]) * t;
                    right = samples[index * 2 + 1] + (samples[next * 2 + 1] - samples[index * 2 + 1]) * t;
                }
                else
                {
                    left = right = samples[index] + (samples[next] - samples[index]) * t;
                }
                output[frame * Channels] += left * gain;
                output[frame * Channels + 1] += right * gain;
            }
            position += step;
        }
        return position;
    }

    private void DropFinishedVoices()
    {
        var kept = 0;
        for (var i = 0; i < voiceCount; i++)
        {
            if (voices[i].Position < End(voices[i].Clip))
            {
                voices[kept++] = voices[i];
            }
        }
        for (var i = kept; i < voiceCount; i++)
        {
            voices[i] = default;
        }
        voiceCount = kept;
    }

    /// <summary>A one-shot sound in progress: its clip, its source and how far it has got.</summary>
    private struct Voice(AudioSource owner, AudioClip clip, float scale, long position)
    {
        public readonly AudioSource Owner = owner;
        public readonly AudioClip Clip = clip;
        public readonly float Scale = scale;
        public long Position = position;
    }
}
