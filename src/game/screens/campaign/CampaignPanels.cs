using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The panel builder of the campaign.</summary>
public static class CampaignPanels
{
    private const string LevelLayerPath = "UI/Level/LevelLayer.prefab";

    // The campaign opens once the level records are there.
    public static void Level(Component? owner, System.Action<Component?> shown) =>
        GameManager.ME.LevelRecords.GetValueCallback(owner, () =>
        {
            PanelTypeHandler.ShowRoot<LevelViewor>(LevelLayerPath, shown);
        });
}
