namespace Orvik.Desktop.Tests;

/// <summary>A test that needs a display and xdotool. It is skipped where they are missing, unless the test script
/// asked for window tests (ORVIK_WINDOW_TESTS=required), where their absence is a failure.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var required = System.Environment.GetEnvironmentVariable("ORVIK_WINDOW_TESTS") == "required";
        if (!OperatingSystem.IsLinux())
        {
            Skip = "xdotool drives X windows";
        }
        else if (!required && (string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")) || !Xdotool.IsInstalled))
        {
            Skip = "needs a display and xdotool";
        }
    }
}
