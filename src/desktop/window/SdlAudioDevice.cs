/*
 * Plays the mixer's sound through an SDL audio stream. TryOpen starts the audio subsystem, opens a
 * paused stream whose callback receives a GCHandle, points that handle at the finished object and
 * only then resumes the stream. From then on SDL calls Feed when it wants data; Feed finds the
 * object through the handle, mixes into its buffer and queues the result. Dispose has to stop the
 * stream before it frees the handle.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orvik.Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Orvik.Desktop.Window;

/// <summary>The system's default sound output, fed from the mixer on SDL's audio thread.</summary>
internal sealed unsafe class SdlAudioDevice : IDisposable
{
    private const int BytesPerFrame = AudioMixer.Channels * sizeof(float);

    private readonly AudioMixer mixer;
    private readonly SDL_AudioStream* stream;
    /// <summary>
    /// Keeps this object reachable while native code holds only the handle's integer form. Not
    /// readonly, because Free must clear this field and not a copy.
    /// </summary>
    private GCHandle self;
    private float[] buffer = new float[4096];

    private SdlAudioDevice(AudioMixer mixer, SDL_AudioStream* stream, GCHandle self)
    {
        this.mixer = mixer;
        this.stream = stream;
        this.self = self;
    }

    /// <summary>Opens the default output, or gives null with the reason when there is none.</summary>
    public static SdlAudioDevice? TryOpen(AudioMixer mixer, out string reason)
    {
        AlsaMessages.Silence();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            reason = SDL_GetError() ?? "";
            return null;
        }
        var wanted = new SDL_AudioSpec
        {
            format = BitConverter.IsLittleEndian ? SDL_AudioFormat.SDL_AUDIO_F32LE : SDL_AudioFormat.SDL_AUDIO_F32BE,
            channels = AudioMixer.Channels,
            freq = AudioMixer.SampleRate,
        };
        // The stream opens paused, so nothing asks for sound before the handle points at the device.
        var handle = GCHandle.Alloc(null);
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Feed, GCHandle.ToIntPtr(handle));
        if (stream == null)
        {
            // Without a stream no callback will use the handle, so it is freed here or it would
            // leak.
            handle.Free();
            reason = SDL_GetError() ?? "";
            return null;
        }
        var opened = new SdlAudioDevice(mixer, stream, handle);
        handle.Target = opened;
        SDL_ResumeAudioStreamDevice(stream);
        reason = "";
        return opened;
    }

    public void Dispose()
    {
        // Destroying the stream ends the callbacks; freeing the handle first could let Feed look
        // up a dead one.
        SDL_DestroyAudioStream(stream);
        if (self.IsAllocated)
        {
            self.Free();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr userdata, SDL_AudioStream* stream, int additional, int total)
    {
        if (additional <= 0 || GCHandle.FromIntPtr(userdata).Target is not SdlAudioDevice device)
        {
            return;
        }
        // One frame more than the whole frames asked for, so a partial frame is covered too: with
        // 8-byte frames, 4096 and 4100 bytes both give 513 frames.
        var frames = additional / BytesPerFrame + 1;
        var samples = frames * AudioMixer.Channels;
        // The buffer only grows, so most callbacks reuse it without allocating on the audio
        // thread.
        if (device.buffer.Length < samples)
        {
            device.buffer = new float[samples];
        }
        var span = device.buffer.AsSpan(0, samples);
        device.mixer.Mix(span);
        fixed (float* data = span)
        {
            SDL_PutAudioStreamData(stream, (IntPtr)data, samples * sizeof(float));
        }
    }
}
