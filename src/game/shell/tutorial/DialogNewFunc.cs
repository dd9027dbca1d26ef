/*
 * Maps player levels to newly opened functions through one fixed table, and builds the
 * announcement dialog from the same rows. A level is turned into an ENewFunc by NewFuncOnLevel,
 * and ShowNewFunc takes that value, fills the dialog body from its row and wires the go button to
 * Go, which switches panels. GetOpenLevel answers the reverse question from an array built on
 * first use and kept in a static field. Table index and enum value are used interchangeably
 * throughout.
 */
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The levels at which the six functions open, and the dialog that announces one when the player reaches its level
/// and offers to go there.
/// </summary>
public class DialogNewFunc : Component
{
    public const string Path = "UI/Guide/DialogNewFunc.prefab";
    public const string Title = "新功能开启";
    public const string GoCaption = "前往";

    // Open levels are looked for below this.
    private const int LevelSearchEnd = 1024;

    /// <summary>
    /// Panel and Position together form the destination: four rows share ADVENTURE and are told
    /// apart only by Position.
    /// </summary>
    private sealed record Func(int Level, string Icon, string Name, string Description, EPanelType Panel, int Position);

    /// <summary>
    /// Row order must match the ENewFunc values, since indexes are cast to the enum and back.
    /// Levels must be distinct, because a lookup by level finds only the first matching row.
    /// </summary>
    private static readonly Func[] Funcs =
    [
        new(5, "Atlas/Code/Guide/temple.png", "历练", "完成历练，获得珍稀装备", EPanelType.TEMPLE, 0),
        new(15, "Atlas/Code/Guide/arena.png", "竞技场", "击败所有对手，成为西游霸主", EPanelType.ARENA, 0),
        new(20, "Atlas/Code/Guide/alchemy.png", "炼金工厂", "炼金工厂中，可炼制装备，法宝，珍贵道具", EPanelType.ADVENTURE, 1),
        new(25, "Atlas/Code/Guide/liudao.png", "六道轮回", "六道轮回，突破18重地狱", EPanelType.ADVENTURE, 0),
        new(30, "Atlas/Code/Guide/zhumo.png", "降妖", "降妖除魔，获得大量功德", EPanelType.ADVENTURE, 4),
        new(40, "Atlas/Code/Guide/lundao.png", "论道", "参加论道，成为大罗金仙", EPanelType.ADVENTURE, 5),
    ];

    public Label? nameText;
    public Image? funcImage;
    public Label? descText;

    private static int[]? newFuncOpenLevels;

    /// <summary>The function that opens at exactly this level, else <see cref="ENewFunc.Length"/>.</summary>
    public static ENewFunc NewFuncOnLevel(int level)
    {
        var index = System.Array.FindIndex(Funcs, f => f.Level == level);
        return index < 0 ? ENewFunc.Length : (ENewFunc)index;
    }

    public static int GetOpenLevel(ENewFunc function)
    {
        if (function is < 0 or >= ENewFunc.Length)
        {
            return 0;
        }
        return (newFuncOpenLevels ??= OpenLevels())[(int)function];
    }

    public static void ShowNewFunc(ENewFunc function)
    {
        // NewFuncOnLevel's "none" result, Length, can be passed straight in and shows nothing.
        if (function is < 0 or >= ENewFunc.Length)
        {
            return;
        }
        var func = Funcs[(int)function];
        var icon = OV_Cacher.Load<Sprite>(0, func.Icon);
        if (icon is null)
        {
            return;
        }
        try
        {
            var dialog = AppUtils.OpenDialog(Title);
            dialog.SetButtons(true, null, GoCaption, () => Go(func), null, null, null, null);
            if (AppUtils.AddDialogBody<DialogNewFunc>(dialog, Path) is not { } content)
            {
                return;
            }
            if (content.funcImage is { } image)
            {
                (image.Node.GetComponent<OV_Arc>() ?? image.Node.AddComponent<OV_Arc>()).Retain = icon;
                image.Sprite = icon.Data;
            }
            if (content.nameText is not null)
            {
                content.nameText.Text = func.Name;
            }
            if (content.descText is not null)
            {
                content.descText.Text = func.Description;
            }
        }
        finally
        {
            // Runs on the early return and on exceptions too, so the reference taken by Load is
            // given up once on every path after a successful load.
            icon.Release();
        }
    }

    private static void Go(Func func)
    {
        OV_UI.ME.CloseDialog();
        PanelTypeHandler.ChangePanelTypePositionSid(func.Panel, OV_Viewor.GetCurrentViewor(), func.Position, 0);
    }

    private static int[] OpenLevels()
    {
        var levels = new int[(int)ENewFunc.Length];
        var found = 0;
        // Stops once every function has its level: with this table level 5 fills slot 0 and level
        // 40 fills slot 5, so 41 is never looked up.
        for (var level = 0; level < LevelSearchEnd && found < levels.Length; level++)
        {
            if (NewFuncOnLevel(level) is var function and not ENewFunc.Length)
            {
                levels[(int)function] = level;
                found++;
            }
        }
        return levels;
    }
}
