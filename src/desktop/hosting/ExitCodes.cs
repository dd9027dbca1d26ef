/*
 * Numbers the ways a run can end, with zero alone meaning success.
 */
namespace Orvik.Desktop.Hosting;

/// <summary>The executable's exit codes.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;
    public const int NoChineseFont = 4;
}
