/*
 * Builds a fixed pair of notices in code, reading neither saved state nor the server list.
 */
using tplatform;

namespace Orvik.Server.Platform;

/// <summary>The announcements shown on the login screen.</summary>
public static class Announcements
{
    /// <summary>
    /// Each call makes a new list with new entries, so changing one result leaves later ones
    /// untouched.
    /// </summary>
    public static List<DAnnouncement> All() =>
    [
        new DAnnouncement
        {
            // Names the world that GameServers.All marks newly; the text is typed by hand, so
            // change both together.
            Title = "开服公告",
            Content = "新服【桃园】火爆开启！结义三兄弟，共闯天下。",
            Image = "",
            ImageHide = true,
            OpenUrl = "",
        },
        new DAnnouncement
        {
            Title = "维护公告",
            Content = "【五丈原】正在停服维护，请选择其他服务器进入游戏。",
            Image = "",
            ImageHide = true,
            OpenUrl = "",
        },
    ];
}
