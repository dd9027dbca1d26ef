namespace Orvik;

/// <summary>
/// The device's protected storage for secrets the client must recover, such as a remembered password: encrypted under
/// a key that the operating system keeps for the user. The host sets <see cref="Current"/> at start-up.
/// </summary>
public interface ICredentialStore
{
    static ICredentialStore? Current { get; set; }

    /// <summary>The secret stored under the name; null when there is none or it cannot be recovered.</summary>
    string? Read(string name);

    /// <summary>Stores the secret under the name, replacing one held there; false when it could not be stored.</summary>
    bool Write(string name, string secret);

    void Delete(string name);
}
