/*
 * Keeps one fighter's tile in step with the fight. SetActor places the tile, picks its picture and
 * takes the actor's Hp as both the starting and the full value; SetHp then moves the shown value,
 * greys or restores the tile when it crosses 1, and redraws the bar. BattleViewor sends an
 * attacker back to _standPosition and compares a blow's new hit points with _hp for the damage
 * text.
 */
using System.Globalization;
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;
using tgame;

namespace Orvik;

/// <summary>One fighter's tile in the battle layer: its picture, its HP and its bar.</summary>
public class BattleItem : Component
{
    public const int TilesPerColumn = 4;
    public const float ColumnStep = 150;
    public const float ColumnInset = 75;
    public const float ColumnRise = 50;
    public const float RowsDrop = 30;
    public const float RowStep = 190;
    public const int HeroTypeIdFloor = 10000;
    public const double HighRatio = 0.6;
    public const double LowRatio = 0.3;

    public Image? bg;
    public Image? icon;
    public Label? hp;
    public OV_Progress? hpProgress;
    public Image? hpProgressImage;
    public Vector2 _standPosition;
    public TActor? _actor;
    public int _hp;

    public RectTransform? rectTransform => RectTransform;

    public void SetActor(Vector2 standPosition, TActor actor, bool attacker)
    {
        _standPosition = standPosition;
        if (RectTransform is { } rect)
        {
            rect.AnchoredPosition = standPosition;
        }
        _actor = actor;
        _hp = actor.Hp;
        // Ids above 10000 are looked up as they are; lower ones are monsters whose key has 10000
        // added, so 25 finds row 10025, and 10000 itself finds 20000.
        IEntry? row = actor.TypeId > HeroTypeIdFloor
            ? ConfManager.ME.XNpcDict._entryDict.Dict.GetValueOrDefault(actor.TypeId)
            : ConfManager.ME.XMonsterDict.GetValueOrDefault(actor.TypeId + HeroTypeIdFloor);
        if (row is not null)
        {
            if (BattleViewor.ME?.bgFrames is { Length: > 0 } frames && bg is not null)
            {
                // The quality is clamped to the frames there are, so one beyond the end uses the
                // last frame.
                bg.Sprite = frames[Math.Clamp(row.GetQuality(), 0, frames.Length - 1)];
            }
            AppUtils.SetEntryBattle(icon, row);
        }
        hp.SetNumber(actor.Hp);
        ShowRatio();
    }

    public void SetHp(int hp)
    {
        if (hp == _hp)
        {
            return;
        }
        // Only a crossing changes the look: 5 to 0 greys the tile, 0 to 50 restores it, 50 to 20
        // does neither.
        if (hp < 1 && _hp > 0)
        {
            SetDied(true);
        }
        else if (hp >= 1 && _hp < 1)
        {
            SetDied(false);
        }
        _hp = hp;
        if (this.hp is not null)
        {
            this.hp.Text = hp.ToString(CultureInfo.InvariantCulture);
        }
        ShowRatio();
    }

    public void SetDied(bool died)
    {
        SetMatGray(bg?.Node, died);
        if (hp is not null)
        {
            hp.Color = died ? SKColors.Black : SKColors.White;
        }
    }

    public static void SetMatGray(Node? parent, bool gray)
    {
        if (parent is null)
        {
            return;
        }
        if (parent.GetComponent<Image>() is { } image)
        {
            image.Material = gray ? CommonRes.ME.grayMaterial : ImageMaterial.Plain;
        }
        // Goes through the whole subtree, so pictures nested in the background turn grey with it.
        foreach (var child in parent.Children)
        {
            SetMatGray(child, gray);
        }
    }

    private void ShowRatio()
    {
        var full = _actor?.Hp ?? 0;
        // A single-precision quotient against double thresholds: 3/5 in float lies just above 0.6.
        var ratio = full == 0 ? 0f : (float)_hp / full;
        if (hpProgress is not null)
        {
            hpProgress.Progress = ratio;
        }
        if (hpProgressImage is not null && BattleViewor.ME?.hpProgressies is { Length: >= 3 } sprites)
        {
            // Of 200 hit points, 130 gives 0.65 and the first sprite, 80 gives 0.4 and the second,
            // 50 gives 0.25 and the third.
            hpProgressImage.Sprite = ratio > HighRatio ? sprites[0] : ratio > LowRatio ? sprites[1] : sprites[2];
        }
    }
}
