namespace Orvik.Desktop.Tests;

/// <summary>A test that takes away what Linux finds through the environment (the display, the fonts), so it runs only
/// there.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "the environment only removes the display and the fonts on Linux";
        }
    }
}
