using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builder of the temple, shown once the task status has come.</summary>
public static class TemplePanels
{
    public static void Temple(Component? owner, System.Action<Component?> shown) =>
        ServerManager.ME.PlayerGameClient?.taskStatusCallback(owner, 1, (_, status) =>
        {
            if (status is null)
            {
                return;
            }
            GameManager.ME.TaskStatus.SetValue(status);
            if (PanelTypeHandler.ShowRoot<TempleViewor>(TempleViewor.LayerPath, shown) is not { } viewor)
            {
                return;
            }
            viewor.SetObData(null);
        });
}
