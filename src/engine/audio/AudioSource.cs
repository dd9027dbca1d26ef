namespace Orvik.Engine.Audio;

/// <summary>A player of one clip at a time (music) that can also fire overlapping one-shot sounds (effects).</summary>
/// <remarks>Mute silences the source and its one-shots without stopping them, so unmuting resumes where the sound
/// has got to. All members take the mixer's lock, so any thread may call them.</remarks>
public sealed class AudioSource : IDisposable
{
    private readonly AudioMixer mixer;
    private AudioClip? clip;
    private float volume = 1f;

    internal AudioSource(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>The clip that <see cref="Play"/> plays; changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            lock (mixer.Gate)
            {
                if (!ReferenceEquals(clip, value))
                {
                    clip = value;
                    Playing = false;
                    Position = 0;
                }
            }
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Loudness from 0 (silent) to 1 (as recorded); applies to the clip and to the one-shots.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying
    {
        get
        {
            lock (mixer.Gate)
            {
                return Playing;
            }
        }
    }

    /// <summary>How far the clip has played, in seconds.</summary>
    public double Time
    {
        get
        {
            lock (mixer.Gate)
            {
                return clip is null ? 0 : (double)Position / (1L << AudioMixer.FractionBits) / clip.SampleRate;
            }
        }
    }

    internal bool Playing { get; set; }

    /// <summary>Frames of <see cref="Clip"/> played so far in the mixer's fixed point; touched only under its lock.</summary>
    internal long Position { get; set; }

    internal float Gain => Mute ? 0f : volume;

    internal bool Disposed { get; private set; }

    /// <summary>Plays the clip from its start, also when it was already playing.</summary>
    public void Play()
    {
        lock (mixer.Gate)
        {
            Position = 0;
            Playing = clip is { Frames: > 0 } && !Disposed;
        }
    }

    public void Stop()
    {
        lock (mixer.Gate)
        {
            Playing = false;
            Position = 0;
        }
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        mixer.AddVoice(this, oneShot, Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Stops the source and its one-shots and removes it from the mixer.</summary>
    public void Dispose() => mixer.Remove(this);

    internal void MarkDisposed()
    {
        Disposed = true;
        Playing = false;
    }
}
