using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The stat labels of a hero page, written together: attack, defence, hit points, magic and battle power.</summary>
public readonly record struct HeroStatLabels(Label? Attack, Label? Defense, Label? Hp, Label? Magic, Label? BattlePower)
{
    public void Show(long attack, long defense, long hp, long magic, long battlePower)
    {
        Attack.SetNumber(attack);
        Defense.SetNumber(defense);
        Hp.SetNumber(hp);
        Magic.SetNumber(magic);
        BattlePower.SetNumber(battlePower);
    }

    /// <summary>The player's experience towards the next level, as a percentage and a bar.</summary>
    public static void ShowExp(Label? percent, OV_Progress? bar)
    {
        var progress = GameManager.ME.PlayerExpProgress;
        percent.SetText(AppUtils.GetPercentString(progress));
        if (bar is not null)
        {
            bar.Progress = progress;
        }
    }
}
