using System.Globalization;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik;

/// <summary>
/// The shared pictures and colours of the screens, filled by its template: quality backgrounds, frames, marks and
/// lettering, stars, scopes, ranks, the currency and action-point icons, and the red-dot marker that widgets get with
/// <see cref="SetUnTake"/>. Never shown itself. Arrays are by zero-based grade, scope or rank; a lookup by grade or
/// scope takes the nearest end for an index outside the array.
/// </summary>
public class CommonRes : Component
{
    public const string Path = "UI/Common/CommonRes.prefab";

    // The marker's name as its template gives it: a copy's name begins with it.
    public const string UnTakeName = "UnTake";

    // A widget marks its badge's place with an empty last child of this name.
    public const string UnTakePosName = "_unTakePos";

    private static CommonRes? _ME;

    public Sprite?[]? qualityBgs;
    public Sprite?[]? qualityFrames;
    public Sprite?[]? qualityIcons;
    public Sprite?[]? qualityFonts;
    public ImageMaterial grayMaterial;
    public Sprite? starSprite;
    public Sprite? starHSprite;
    public Sprite? physicalIcon;
    public Sprite? energyIcon;
    public Sprite? staminaIcon;
    public Sprite? coinIcon;
    public Sprite? dollarIcon;
    public Sprite?[]? ftScopes;
    public Sprite?[]? qualityStars;
    public SKColor[]? qualityColors;
    public SKColor unActiveColor;
    public SKColor activieColor;

    /// <summary>Row grounds of the arena ranking: element 1 for the player's own row, 0 for the others.</summary>
    public Sprite?[]? cellBgs;
    public Sprite?[]? rankIcons;
    public SKColor lackColor;
    public SKColor enoughColor;
    public Node? unTakeAsset;

    /// <summary>The instance, made from its template on first use and kept, hidden, across scene loads.</summary>
    public static CommonRes ME
    {
        get
        {
            if (EngineObject.IsAlive(_ME))
            {
                return _ME;
            }
            // Without its template the operations find no pictures and change nothing; the bridge has told of it.
            var res = OV_Brige.InstantiateGet<CommonRes>(null, Path, false) ?? new Node(nameof(CommonRes)).AddComponent<CommonRes>();
            res.Node.KeepAcrossScenes();
            res.Node.SetActive(false);
            _ME = res;
            return res;
        }
    }

    // The one made first is the instance: the one its template makes, or one a world without content sets up.
    protected override void OnCreated()
    {
        if (!EngineObject.IsAlive(_ME))
        {
            _ME = this;
        }
    }

    protected override void OnDestroyed()
    {
        if (_ME == this)
        {
            _ME = null;
        }
    }

    /// <summary>Puts the sprite at <paramref name="index"/>, the nearest end outside the array, on the image, keeping its size.</summary>
    public static void SetImageSpritesIndex(Image? image, Sprite?[]? sprites, int index)
    {
        if (image is not null && sprites is { Length: > 0 })
        {
            image.Sprite = sprites[Math.Clamp(index, 0, sprites.Length - 1)];
        }
    }

    public static void SetQulityIcon(Image? icon, IEntry? entry)
    {
        if (entry is not null)
        {
            SetImageSpritesIndex(icon, ME.qualityIcons, entry.GetQuality());
        }
    }

    public static void SetQulityFont(Image? font, IEntry? entry)
    {
        if (entry is not null)
        {
            SetImageSpritesIndex(font, ME.qualityFonts, entry.GetQuality());
        }
    }

    public static void SetQulityBgAndFrame(Image? bg, Image? frame, IEntry? entry)
    {
        if (entry is null)
        {
            return;
        }
        var res = ME;
        SetImageSpritesIndex(bg, res.qualityBgs, entry.GetQuality());
        SetImageSpritesIndex(frame, res.qualityFrames, entry.GetQuality());
    }

    /// <summary>The scope mark of a treasure: 0 a bonus, 1 one target, 2 a group.</summary>
    public static void SetScopeImage(Image? scopeImage, int scope) => SetImageSpritesIndex(scopeImage, ME.ftScopes, scope);

    public static void SetTextQuality(Label? text, int quality)
    {
        if (text is not null && ME.qualityColors is { Length: > 0 } colors)
        {
            text.Color = colors[Math.Clamp(quality, 0, colors.Length - 1)];
        }
    }

    /// <summary>The star of the talent's quality and, when a text is given, its description in the quality's colour.</summary>
    public static void SetTalentBuff(Image? star, Label? text, XTalent? talant)
    {
        if (talant is null)
        {
            return;
        }
        SetImageSpritesIndex(star, ME.qualityStars, talant.quality);
        if (text is not null)
        {
            text.Text = talant.description ?? "";
            SetTextQuality(text, talant.quality);
        }
    }

    /// <summary>Lights the first <paramref name="star"/> of the images present, in order; the rest show plain stars.</summary>
    public static void SetStarImagesStar(Image?[]? starImages, int star)
    {
        if (starImages is null)
        {
            return;
        }
        var res = ME;
        var k = 0;
        foreach (var image in starImages)
        {
            if (image is not null)
            {
                k++;
                image.Sprite = k <= star ? res.starHSprite : res.starSprite;
            }
        }
    }

    /// <summary>The icon of a 0-based place among the first ones, else its 1-based number as text.</summary>
    public static void SetRankImageText(Image? rankImage, Label? rankText, int rank)
    {
        var icons = ME.rankIcons;
        if (rankImage is not null && rank >= 0 && rank < (icons?.Length ?? 0))
        {
            rankImage.Node.SetActive(true);
            rankText?.Node.SetActive(false);
            if (icons![rank] is { } icon)
            {
                AppUtils.SetImageSprite(rankImage, icon);
                return;
            }
        }
        rankImage?.Node.SetActive(false);
        if (rankText is not null)
        {
            rankText.Node.SetActive(true);
            rankText.Text = (rank + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Shows or hides the red dot of a widget: its marker is the child whose name begins with the marker's, made as the
    /// last child on the first showing, where an empty last child <see cref="UnTakePosName"/> marks its place.
    /// </summary>
    public static void SetUnTake(Transform? transform, bool unTake)
    {
        if (transform is null || ME.unTakeAsset is not { } asset)
        {
            return;
        }
        var widget = transform.Node;
        // Children added after the marker leave it where it was: it is found wherever it is.
        for (var i = widget.ChildCount - 1; i >= 0; i--)
        {
            if (widget.GetChild(i) is var child && child.Name.StartsWith(asset.Name, StringComparison.Ordinal))
            {
                child.SetActive(unTake);
                return;
            }
        }
        if (!unTake)
        {
            return;
        }
        var last = widget.ChildCount > 0 ? widget.GetChild(widget.ChildCount - 1) : null;
        var marker = asset.Clone(widget);
        marker.SetActive(true);
        marker.SetAsLastSibling();
        if (last is { Name: UnTakePosName })
        {
            last.SetActive(false);
            marker.Transform.LocalPosition = last.Transform.LocalPosition;
        }
    }
}
