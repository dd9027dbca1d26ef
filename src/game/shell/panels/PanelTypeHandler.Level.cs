/*
 * Fills in the campaign panel's builder, which shows the panel as the root view from the level
 * records' callback and sets nothing further on it.
 */
using Orvik.Engine.Scene;

namespace Orvik;

public sealed partial class PanelTypeHandler
{
    public const string LevelLayerPath = "UI/Level/LevelLayer.prefab";

    // The campaign opens once the level records are there.
    static partial void LevelBuilder(ref System.Action<Component?, System.Action<Component?>>? load) =>
        load = (component, shown) => GameManager.ME.LevelRecords.GetValueCallback(component, () =>
        {
            ShowRoot<LevelViewor>(LevelLayerPath, shown);
        });
}
