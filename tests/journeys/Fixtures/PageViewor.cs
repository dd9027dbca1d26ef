using System.Globalization;
using Orvik.Engine.Scene;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Journeys.Fixtures;

/// <summary>A page presented over the one before it, which can present one more and go back.</summary>
public sealed class PageViewor : OV_Viewor
{
    public const string Deeper = "再进一层";
    public const string Back = "返回";

    public static string TitleOf(int depth) => "第" + depth.ToString(CultureInfo.InvariantCulture) + "层页面";

    public static PageViewor Build(int depth)
    {
        // Made in the hidden holder: presenting puts it where the presenting page was.
        var node = Stretch(nameof(PageViewor), OV_UI.ME.GetUnactiveGameObject()!);
        Kit.Ground(node, TitleOf(depth));
        var page = node.AddComponent<PageViewor>();
        Kit.Button(node, 0, -200, Deeper, () => page.PresentViewor(Build(depth + 1)));
        Kit.Button(node, 0, -100, Back, () => page.DismissViewor());
        return page;
    }
}
