namespace Orvik;

/// <summary>What a horse's talents cost: opening a further slot, and drawing a talent anew once the day's free draws
/// are used. The horse screens show the prices, and the server charges them.</summary>
public static class HorseTalents
{
    public const int AddDollar = 100;

    public static int ReTalentDollar => (ConfManager.Adapter ?? Adapter.Defaults).horseReTalentDollar;
}
