namespace Orvik.Desktop.Hosting;

/// <summary>Frame lengths and audio frames for a frame rate.</summary>
public static class FrameTiming
{
    public const int DefaultFrameRate = 30;
    public const int MinFrameRate = 1;
    public const int MaxFrameRate = 240;

    public static int Clamp(int frameRate) => Math.Clamp(frameRate, MinFrameRate, MaxFrameRate);

    public static TimeSpan Interval(int frameRate) => TimeSpan.FromTicks(TimeSpan.TicksPerSecond / Clamp(frameRate));

    /// <summary>Audio frames that <paramref name="elapsed"/> covers, carrying the fraction over in <paramref name="carry"/>.</summary>
    public static int AudioFrames(TimeSpan elapsed, ref long carry)
    {
        var total = elapsed.Ticks * Engine.Audio.AudioMixer.SampleRate + carry;
        carry = total % TimeSpan.TicksPerSecond;
        return (int)(total / TimeSpan.TicksPerSecond);
    }
}
