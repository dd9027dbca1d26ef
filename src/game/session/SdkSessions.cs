/*
 * Forwards the SDK handlers' reads and requests to the platform manager, the game session or the
 * player store. It keeps no state, so each read gives the value of that moment.
 */
using Orvik.Engine.Scene;
using tplatform;

namespace Orvik;

/// <summary>The two server sessions as the built-in SDK handlers and account forms see them.</summary>
public sealed class SdkSessions : ISdkSessions
{
    public tplatform.PlatformFromServiceAsync.Client PlatformClient => MasterManager.ME.GetPlatformClient();

    public int PlatformFromId => MasterManager.ME.PlatformFromId;

    public long LastUserId => ServerManager.ME.LastUserId;

    /// <summary>
    /// Reads 0 while no player record is held.
    /// </summary>
    public long PlayerId => GameManager.ME.Player?.Id ?? 0;

    public long SelectedServerId => MasterManager.ME.SelectedServer?.Id ?? 0;

    public Component? HomeOwner => HomedContext.ME;

    public void LoginIdentityResult(DIdentityResult identity) => MasterManager.ME.LoginIdentityResult(identity);

    public void LoginSessionId(string? sessionId) => ServerManager.ME.LoginSessionId(sessionId);

    /// <summary>
    /// The two nulls mean no reason dialog and the current connection, whichever that is.
    /// </summary>
    public void DisconnectServerSocket() => ServerManager.ME.DisconnectServerSocket(null, null);
}
