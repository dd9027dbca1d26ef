/*
 * Shows how a replayed battle ended and offers to run it again. SetBattle keeps the record for
 * Replay, chooses the victory or the fail view by its stars, and hands the attacking actors to the
 * BattleSettlementItem rows. Replay and Close both turn to BattleViewor first and then destroy the
 * panel.
 */
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The result panel of a battle replay: victory or defeat, each attacking fighter's end, replay and close.</summary>
public class BattleSettlement : Component
{
    public const int Rows = 8;

    public Image? logo;
    public Node? victory;
    public Image?[]? stars;
    public Label? exp;
    public Label? coin;
    public BattleSettlementItem?[]? items;
    public Node? fail;
    public Sprite? failLogo;
    public Button? closeButton;
    public TBattle? _battle;

    public void SetBattle(TBattle? battle)
    {
        _battle = battle;
        if (battle is null)
        {
            return;
        }
        // Less than one star is a defeat; stars, experience and coins are filled in only for a
        // win.
        if (battle.Star < 1)
        {
            victory?.SetActive(false);
            fail?.SetActive(true);
            if (logo is not null && failLogo is not null)
            {
                logo.Sprite = failLogo;
            }
        }
        else
        {
            victory?.SetActive(true);
            fail?.SetActive(false);
            CommonRes.SetStarImagesStar(stars, battle.Star);
            exp.SetNumber(battle.Exp);
            coin.SetNumber(battle.Coin);
        }
        var actors = battle.Attack?.Actors;
        // Goes over the 8 rows rather than the actors, so with 3 fighters rows 3 to 7 get null,
        // which hides them.
        for (var index = 0; index < Rows; index++)
        {
            if (items is not null && index < items.Length)
            {
                items[index]?.SetActor(actors is not null && index < actors.Count ? actors[index] : null);
            }
        }
    }

    public void Replay()
    {
        if (_battle is not null)
        {
            // The mark is set on the same record that SetBattle was given, before it is played.
            _battle.Skip = EBattleSkip.Direct;
            BattleViewor.PlayBattle(_battle);
        }
        Node.DestroyImmediate();
    }

    public void Close()
    {
        BattleViewor.PlayBattleClose();
        Node.DestroyImmediate();
    }

    /// <summary>The handler for advice buttons of a fail view; this fail view gives its advice as text and binds none.</summary>
    public void FailButton(int idx)
    {
    }
}
