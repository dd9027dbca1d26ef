using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik;

/// <summary>The shared pictures of the screens: quality backgrounds, frames and marks, and the currency icons.</summary>
public static class CommonRes
{
    public const int QualityCount = 7;
    public const string QualityBg = "Atlas/Common/A/quality_bg_";
    public const string QualityFrame = "Atlas/Common/A/quality_frame_";
    public const string QualityIcon = "Atlas/Common/A/quality_icon_";
    public const string DollarIcon = "Atlas/Common/A/icon_dollar.png";
    public const string CoinIcon = "Atlas/Common/A/icon_coin.png";
    public const string ScopeIcon = "Atlas/Common/A/scope_";
    public const string TalentStar = "Atlas/Common/A/talent_star_";
    public const string PhysicalIcon = "Atlas/Common/A/icon_physical.png";
    public const string EnergyIcon = "Atlas/Common/A/icon_energy.png";
    public const string StaminaIcon = "Atlas/Common/A/icon_stamina.png";

    // The red-dot marker; its copies are named after the template, and a widget marks its badge's place with an empty
    // last child of this name.
    public const string UnTakePath = "UI/Common/UnTake.prefab";
    public const string UnTakeName = "UnTake";
    public const string UnTakePosName = "_unTakePos";

    public const string StarSprite = "Atlas/Common/A/star.png";
    public const string StarHSprite = "Atlas/Common/A/star_h.png";

    // Text colours by quality, 0 to 6, matching the quality marks.
    private static readonly SKColor[] QualityColors =
    [
        new(0xf0, 0xec, 0xe4), new(0x6c, 0xc0, 0x70), new(0x5c, 0x9a, 0xe0), new(0xb0, 0x70, 0xe0),
        new(0xf2, 0xb0, 0x40), new(0xf0, 0x5a, 0x40), new(0xf8, 0xd0, 0x50),
    ];

    /// <summary>The colour of an active relation or talent, and of one not yet active.</summary>
    public static readonly SKColor activieColor = new(0x2f, 0x7a, 0x5c);
    public static readonly SKColor unActiveColor = new(0x8a, 0x7c, 0x6a);

    public static Sprite? starSprite => AppUtils.LoadSprite(StarSprite);

    public static Sprite? starHSprite => AppUtils.LoadSprite(StarHSprite);

    public static Sprite? dollarIcon => AppUtils.LoadSprite(DollarIcon);

    public static Sprite? coinIcon => AppUtils.LoadSprite(CoinIcon);

    public static Sprite? physicalIcon => AppUtils.LoadSprite(PhysicalIcon);

    public static Sprite? energyIcon => AppUtils.LoadSprite(EnergyIcon);

    public static Sprite? staminaIcon => AppUtils.LoadSprite(StaminaIcon);

    public static Sprite? QualitySprite(string prefix, int quality) =>
        AppUtils.LoadSprite(prefix + Math.Clamp(quality, 0, QualityCount - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");

    /// <summary>Lights the first <paramref name="star"/> of the images present, in order; the rest show plain stars.</summary>
    public static void SetStarImagesStar(Image?[]? stars, int star)
    {
        if (stars is null)
        {
            return;
        }
        var k = 0;
        foreach (var image in stars)
        {
            if (image is not null)
            {
                k++;
                image.Sprite = k <= star ? starHSprite : starSprite;
            }
        }
    }

    public static void SetTextQuality(Label? text, int quality)
    {
        if (text is not null)
        {
            text.Color = QualityColors[Math.Clamp(quality, 0, QualityColors.Length - 1)];
        }
    }

    public static void SetQulityIcon(Image? icon, IEntry? entry)
    {
        if (icon is not null && entry is not null)
        {
            icon.Sprite = QualitySprite(QualityIcon, entry.GetQuality());
        }
    }

    /// <summary>The scope mark of a treasure: 0 a bonus, 1 one target, 2 a group; other values take the nearest.</summary>
    public static void SetScopeImage(Image? image, int scope)
    {
        if (image is not null)
        {
            image.Sprite = AppUtils.LoadSprite(ScopeIcon + Math.Clamp(scope, 0, 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
        }
    }

    /// <summary>The star of the talent's quality and, when a text is given, its description in the quality's colour.</summary>
    public static void SetTalentBuff(Image? star, Label? text, XTalent? talent)
    {
        if (talent is null)
        {
            return;
        }
        if (star is not null)
        {
            star.Sprite = QualitySprite(TalentStar, talent.quality);
        }
        if (text is not null)
        {
            text.Text = talent.description ?? "";
            SetTextQuality(text, talent.quality);
        }
    }

    public static void SetQulityBgAndFrame(Image? bg, Image? frame, int quality)
    {
        if (bg is not null)
        {
            bg.Sprite = QualitySprite(QualityBg, quality);
        }
        if (frame is not null)
        {
            frame.Sprite = QualitySprite(QualityFrame, quality);
        }
    }

    /// <summary>Shows or hides the red dot of a widget: its marker is the widget's last child, made on the first showing.</summary>
    public static void SetUnTake(Transform? transform, bool unTake)
    {
        if (transform is null)
        {
            return;
        }
        var widget = transform.Node;
        var last = widget.ChildCount > 0 ? widget.GetChild(widget.ChildCount - 1) : null;
        if (last is not null && last.Name.StartsWith(UnTakeName, StringComparison.Ordinal))
        {
            last.SetActive(unTake);
            return;
        }
        if (!unTake || OV_Brige.Instantiate(widget, UnTakePath, false) is not { } marker)
        {
            return;
        }
        marker.SetAsLastSibling();
        if (last is { Name: UnTakePosName })
        {
            last.SetActive(false);
            marker.Transform.LocalPosition = last.Transform.LocalPosition;
        }
    }

    public const string RankIcon = "Atlas/Common/A/rank_";
    public const string CellBg = "Atlas/Common/A/cell_bg_";

    /// <summary>The top places that have an icon of their own; the rest show their number.</summary>
    public const int RankIconCount = 3;

    // Counts of owned against required things: short, and enough.
    public static readonly SKColor lackColor = new(0xd0, 0x30, 0x28);
    public static readonly SKColor enoughColor = new(0x2f, 0x7a, 0x5c);

    /// <summary>Row grounds of the arena ranking: element 1 for the player's own row, 0 for the others.</summary>
    public static Sprite?[] cellBgs => [AppUtils.LoadSprite(CellBg + "0.png"), AppUtils.LoadSprite(CellBg + "1.png")];

    /// <summary>The icon of a 0-based place among the first ones, else its 1-based number as text.</summary>
    public static void SetRankImageText(Image? rankImage, Label? rankText, int rank)
    {
        if (rankImage is not null && rank is >= 0 and < RankIconCount
            && AppUtils.LoadSprite(RankIcon + rank.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png") is { } icon)
        {
            rankImage.Node.SetActive(true);
            rankText?.Node.SetActive(false);
            AppUtils.SetImageSprite(rankImage, icon);
            return;
        }
        rankImage?.Node.SetActive(false);
        if (rankText is not null)
        {
            rankText.Node.SetActive(true);
            rankText.Text = (rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
