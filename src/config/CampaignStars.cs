using tgame;

namespace Orvik;

/// <summary>
/// A campaign level's stars and a scene's three stars. A level without a record of its own has three stars when the
/// progress has reached it, none otherwise; a scene has its three stars when every normal level before its
/// first special level has them. The campaign screen shows them, and the server opens the special levels, the scene's
/// award and the sweep by them.
/// </summary>
/// <remarks>The table check holds each scene to its normal levels first, then its special ones.</remarks>
public static class CampaignStars
{
    public const int Three = 3;

    public static int Of(TLevelRecords records, int levelId) =>
        records.Records is { } map && map.TryGetValue(levelId, out var record) ? record.Star
        : levelId <= records.LevelProgress ? Three : 0;

    public static bool HasThree(TLevelRecords records, int levelId) => Of(records, levelId) >= Three;

    public static bool AllThree(TLevelRecords records, XScene scene) =>
        (scene.levels ?? []).TakeWhile(ConfManager.ME.isNormalLevel).All(level => HasThree(records, level.id));
}
