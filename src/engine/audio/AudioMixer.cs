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

    public AudioSource CreateSource()
    {
        var source = new AudioSource(this);
        lock (Gate)
        {
            sources.Add(source);
        }
        return source;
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

    /// <summary>Moves every sound on by <paramref name="frames"/> without producing samples.</summary>
    public void Advance(int frames)
    {
        lock (Gate)
        {
            foreach (var source in sources)
            {
                if (source.Playing && source.Clip is { } clip)
                {
                    var end = source.Position + frames;
                    if (end < clip.Frames)
                    {
                        source.Position = end;
                    }
                    else if (source.Loop)
                    {
                        source.Position = end % clip.Frames;
                    }
                    else
                    {
                        source.Playing = false;
                        source.Position = clip.Frames;
                    }
                }
            }
            for (var i = 0; i < voiceCount; i++)
            {
                voices[i].Position = (int)Math.Min((long)voices[i].Position + frames, voices[i].Clip.Frames);
            }
            DropFinishedVoices();
        }
    }

    internal void AddVoice(AudioSource owner, AudioClip clip, float scale)
    {
        lock (Gate)
        {
            if (owner.Disposed || clip.Frames == 0)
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

    internal void Remove(AudioSource source)
    {
        lock (Gate)
        {
            source.MarkDisposed();
            sources.Remove(source);
            for (var i = 0; i < voiceCount; i++)
            {
                if (ReferenceEquals(voices[i].Owner, source))
                {
                    voices[i].Position = voices[i].Clip.Frames;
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
        if (source.Position >= clip.Frames)
        {
            source.Playing = false;
        }
    }

    /// <summary>Adds frames of <paramref name="clip"/> from <paramref name="position"/> and returns the new position.</summary>
    private static int Add(Span<float> output, AudioClip clip, int position, int frames, float gain, bool loop)
    {
        var samples = clip.Samples;
        var written = 0;
        while (written < frames && position < clip.Frames)
        {
            var run = Math.Min(frames - written, clip.Frames - position);
            if (gain > 0f)
            {
                var from = samples.AsSpan(position * Channels, run * Channels);
                var to = output.Slice(written * Channels, run * Channels);
                for (var i = 0; i < from.Length; i++)
                {
                    to[i] += from[i] * gain;
                }
            }
            written += run;
            position += run;
            if (loop && position == clip.Frames)
            {
                position = 0;
            }
        }
        return position;
    }

    private void DropFinishedVoices()
    {
        var kept = 0;
        for (var i = 0; i < voiceCount; i++)
        {
            if (voices[i].Position < voices[i].Clip.Frames)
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

    private struct Voice(AudioSource owner, AudioClip clip, float scale, int position)
    {
        public readonly AudioSource Owner = owner;
        public readonly AudioClip Clip = clip;
        public readonly float Scale = scale;
        public int Position = position;
    }
}
