/*
 * Holds the fixed data that the hero list shows, one immutable record a hero, together with the
 * path of each portrait.
 */
namespace Orvik.Journeys.Fixtures;

/// <summary>A hero as the showcase's lists show one.</summary>
public sealed record Hero(string Code, string Name, int Level, int Life, int Attack)
{
    public static readonly Hero[] Roster =
    [
        new("guanyu", "关羽", 36, 9840, 1260),
        new("zhugeliang", "诸葛亮", 34, 8910, 1143),
        new("zhaoyun", "赵云", 32, 7980, 1026),
        new("zhangfei", "张飞", 30, 7050, 909),
        new("diaochan", "貂蝉", 28, 6120, 792),
        new("caocao", "曹操", 27, 5980, 760),
        new("liubei", "刘备", 26, 5840, 731),
        new("sunquan", "孙权", 25, 5700, 705),
    ];

    /// <summary>
    /// Kit.Sprite cuts this at the last slash and drops the extension: "guanyu" gives the folder
    /// Atlas/Code/-_A and the sprite guanyu_b.
    /// </summary>
    public string Icon => "Atlas/Code/-_A/" + Code + "_b.png";
}
