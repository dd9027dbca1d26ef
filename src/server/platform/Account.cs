namespace Orvik.Server.Platform;

/// <summary>One platform account as it is saved: a named account with a password digest, or a device's guest account.</summary>
public sealed class Account
{
    public long UserId { get; set; }

    public string? Username { get; set; }

    public string? PasswordHash { get; set; }

    /// <summary>The device id of a guest account, or the authorisation text of a native login.</summary>
    public string? Uuid { get; set; }

    public string? Identity { get; set; }

    public int FailedLogins { get; set; }

    /// <summary>Seconds since 1970 until which password logins are refused after too many failures.</summary>
    public long LockedUntil { get; set; }

    /// <summary>Game servers entered, most recent first.</summary>
    public List<long> RecentServers { get; set; } = [];

    /// <summary>Digests of the session ids handed out by logins; the newest last.</summary>
    public List<string> Sessions { get; set; } = [];
}
