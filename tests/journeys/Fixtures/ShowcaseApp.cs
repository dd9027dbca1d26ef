using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Fixtures;

/// <summary>The framework's own screens, reached from a menu as a player would reach them.</summary>
public sealed class ShowcaseApp : FrameworkApp
{
    protected override void Show() => OV_Viewor.SetRootGameObject(MenuViewor.Build().Node);
}
