/*
 * Plays a short constant tone through the mixer and SDL's disk driver, then counts the samples in
 * the file that driver wrote. The hints choosing the driver and file are set before the device
 * opens and reset on disposal, so that later tests in the process get the usual driver.
 */
using Orvik.Desktop.Window;
using Orvik.Engine.Audio;
using Orvik.Engine.Scene;
using SDL;

namespace Orvik.Desktop.Tests;

/// <summary>The sound output, played into SDL's file-writing driver so that what the device got can be read back.</summary>
[Collection(WindowCollection.Name)]
public sealed class SdlAudioDeviceTests : IDisposable
{
    private readonly string output = Path.Combine(Path.GetTempPath(), "orvik-sound-" + Guid.NewGuid().ToString("N") + ".raw");

    public void Dispose()
    {
        SDL3.SDL_ResetHint(SDL3.SDL_HINT_AUDIO_DRIVER);
        SDL3.SDL_ResetHint(SDL3.SDL_HINT_AUDIO_DISK_OUTPUT_FILE);
        File.Delete(output);
    }

    [LinuxFact]
    public void The_device_pulls_the_mixer_so_music_reaches_the_output_and_ends_by_itself()
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "disk");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DISK_OUTPUT_FILE, output);
        var mixer = new AudioMixer();
        var world = new World();
        mixer.Attach(world);
        var music = new Node("music").AddComponent<AudioSource>();
        // 2205 mono frames at 22050 Hz last a tenth of a second.
        music.Clip = AudioClip.FromSamples("tone", [.. Enumerable.Repeat(0.5f, 22050 / 10)], channels: 1, sampleRate: 22050);
        music.Play();

        var device = SdlAudioDevice.TryOpen(mixer, out var reason);
        Assert.True(device is not null, reason);
        try
        {
            WindowRun.WaitFor(() => !music.IsPlaying, "the tenth of a second of music to be played");
        }
        finally
        {
            // Closes the device and the audio subsystem before the file is read.
            device!.Dispose();
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }

        var bytes = File.ReadAllBytes(output);
        var samples = new float[bytes.Length / sizeof(float)];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * sizeof(float));
        Assert.Contains(0.5f, samples);
        // A tenth of a second becomes 4800 stereo frames at 48000 Hz, so 9600 samples; the margin
        // of 4 allows for resampling at the edges.
        Assert.InRange(samples.Count(sample => sample == 0.5f), 2 * 4800 - 4, 2 * 4800 + 4);
    }
}
