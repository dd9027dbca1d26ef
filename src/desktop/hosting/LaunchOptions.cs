namespace Orvik.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
/// <param name="DataDirectory">The player's data folder; null for the user's default one.</param>
/// <param name="Server">Another platform server as host and port; null to start the practice server.</param>
/// <param name="Veteran">Passed on to the practice server.</param>
public sealed record LaunchOptions(string? DataDirectory = null, string? Server = null, bool Veteran = false);
