using Orvik.Engine.Scene;

namespace Orvik.Engine.Audio;

/// <summary>A node's player of one clip at a time (music) that can also fire overlapping one-shot sounds (effects),
/// through the mixer of its world.</summary>
/// <remarks>Mute silences the source and its one-shots without stopping them, so unmuting resumes where the sound
/// has got to. Disabling the source stops it; a disabled source plays nothing. Main thread, like every component; the
/// mixer reads the playing state under its own lock.</remarks>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private readonly System.Threading.Lock idle = new();
    private AudioMixer? mixer;

    /// <summary>The clip that <see cref="Play"/> plays; changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }
            lock (Gate)
            {
                clip = value;
                Playing = false;
                Position = 0;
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
            lock (Gate)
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
            lock (Gate)
            {
                return clip is null ? 0 : (double)Position / (1L << AudioMixer.FractionBits) / clip.SampleRate;
            }
        }
    }

    internal bool Playing { get; set; }

    /// <summary>Frames of <see cref="Clip"/> played so far in the mixer's fixed point; touched only under its lock.</summary>
    internal long Position { get; set; }

    internal float Gain => Mute ? 0f : volume;

    // Only a mixer's device thread reads a source besides the main thread, and only while the source is in its mixer.
    private System.Threading.Lock Gate => mixer?.Gate ?? idle;

    /// <summary>Plays the clip from its start, also when it was already playing.</summary>
    public void Play()
    {
        if (mixer is null)
        {
            return;
        }
        lock (mixer.Gate)
        {
            Position = 0;
            Playing = clip is { Frames: > 0 };
        }
    }

    public void Stop()
    {
        lock (Gate)
        {
            Playing = false;
            Position = 0;
        }
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        mixer?.AddVoice(this, oneShot, Math.Clamp(volumeScale, 0f, 1f));
    }

    protected override void OnEnabled()
    {
        mixer = AudioMixer.Of(World);
        mixer.Add(this);
    }

    protected override void OnDisabled()
    {
        mixer?.Remove(this);
        mixer = null;
    }
}
