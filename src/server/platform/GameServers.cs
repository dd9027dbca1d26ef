using tplatform;

namespace Orvik.Server.Platform;

/// <summary>The game servers that the platform lists: one game port, several worlds with different statuses.</summary>
public static class GameServers
{
    /// <summary>Players may not enter a server under maintenance.</summary>
    public static readonly long MaintainedId = 4;

    public static readonly IReadOnlyList<(long Id, string Name, EServerStatus Status, int Weight)> All =
    [
        (1, "桃园", EServerStatus.newly, 10),
        (2, "虎牢", EServerStatus.open, 0),
        (3, "赤壁", EServerStatus.full, 0),
        (MaintainedId, "五丈原", EServerStatus.maintain, 0),
    ];

    public static bool Exists(long id) => All.Any(s => s.Id == id);

    public static List<DServer> List(int gamePort) =>
    [
        .. All.Select(s => new DServer
        {
            Id = s.Id,
            Name = s.Name,
            SAddress = "127.0.0.1",
            SAddressV6 = "::1",
            Port = gamePort,
            DAddress = "",
            Weight = s.Weight,
            Status = s.Status,
        }),
    ];
}
