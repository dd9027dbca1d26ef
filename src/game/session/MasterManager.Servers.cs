using Orvik.Engine.Scene;
using tplatform;

namespace Orvik;

public partial class MasterManager
{
    private const int RecentServersMax = 4;

    /// <summary>The last server list received, in the server's order; null until received.</summary>
    public List<DServer>? Servers { get; private set; }

    /// <summary>The same servers by id.</summary>
    public Dictionary<long, DServer>? ServerDict { get; private set; }

    /// <summary>The server the next game login goes to; null when none.</summary>
    public DServer? SelectedServer { get; private set; }

    /// <summary>Recently used server ids, most recent first.</summary>
    public List<long> LastestServerIds { get; private set; }

    /// <summary>Fetches the server list and selects a server, then runs the callback on the main thread while the
    /// component is alive. A failed query keeps the earlier list; with none ever received nothing runs.</summary>
    public void PlatformQueryServers(Action? callback, Component? component)
    {
        GetPlatformClient().serversCallback(PlatformFromId, PlatformReview, PlatformGroup, null, CallKind, (success, list) =>
        {
            Dictionary<long, DServer>? map = null;
            if (success && list is not null)
            {
                map = [];
                foreach (var server in list)
                {
                    map[server.Id] = server;
                }
            }
            OV_Context.ME.AddAction(() =>
            {
                if (map is not null)
                {
                    Servers = list;
                    ServerDict = map;
                }
                if (Servers is not null && component is not { IsDestroyed: true })
                {
                    SetLastestServerIds(null);
                    callback?.Invoke();
                }
            });
        });
    }

    /// <summary>Stores the recent server ids when any are given, then selects a server again.</summary>
    public void SetLastestServerIds(List<long>? serverIds)
    {
        if (serverIds is { Count: > 0 })
        {
            LastestServerIds = serverIds;
            OV_Common.PlayerPrefsSet(SELECT_LAST_SERVER, serverIds);
            OV_Common.PlayerPrefsSave();
        }
        if (Servers is not { Count: > 0 } servers || ServerDict is not { } dict)
        {
            SelectedServer = null;
            return;
        }
        if (SelectedServer is { } selected)
        {
            SelectedServer = dict.GetValueOrDefault(selected.Id);
        }
        else
        {
            SelectedServer = LastestServerIds.Where(dict.ContainsKey).Select(id => dict[id]).FirstOrDefault();
        }
        SelectedServer ??= FirstServer(servers, KernelLang.RANDOM.NextDouble());
    }

    /// <summary>
    /// The first server, or a pick by weight among it and the servers that follow it with a weight of 1 or more;
    /// <paramref name="random"/> is uniform in [0, 1).
    /// </summary>
    public static DServer FirstServer(IReadOnlyList<DServer> servers, double random)
    {
        var first = servers[0];
        if (first.Weight < 1)
        {
            return first;
        }
        var run = servers.Skip(1).TakeWhile(s => s.Weight >= 1).ToList();
        if (run.Count == 0)
        {
            return first;
        }
        List<DServer> candidates = [first, .. run];
        var r = (float)random * candidates.Sum(s => (float)s.Weight);
        foreach (var server in candidates)
        {
            r -= server.Weight;
            if (r <= 0)
            {
                return server;
            }
        }
        // Rounding can leave a sliver above 0 after the last weight; it belongs to the last server.
        return candidates[^1];
    }

    /// <summary>Makes the server the selected one; null is ignored.</summary>
    public void SelectServer(DServer? server)
    {
        if (server is not null)
        {
            SelectedServer = server;
        }
    }

    /// <summary>Puts a server just entered at the front of the recent list, cut to its first four, and saves it.</summary>
    public void AddLastestServerId(long serverId)
    {
        var ids = new List<long>(LastestServerIds);
        ids.Remove(serverId);
        ids.Insert(0, serverId);
        SetLastestServerIds(ids.Count > RecentServersMax ? ids[..RecentServersMax] : ids);
    }
}
