namespace Orvik.Desktop.Hosting;

/// <summary>The game's start-up: runs once the host is open, before its first frame, and gives it its content.</summary>
public delegate void GameStartup(IHost host);
