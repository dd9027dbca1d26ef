using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>One opening of the adventure panel: decides which tabs exist, loads what each needs before adding it, and
/// keeps the demon-hunt and debate records the tabs read and replace.</summary>
public class AdventureHolder
{
    public const string SixLevelPath = "UI/Adventure/SixLevel.prefab";
    public const string AlchemyPath = "UI/Adventure/AlchemyMagic.prefab";
    public const string ZhuMoPath = "UI/Adventure/ZhuMo.prefab";
    public const string LunDaoPath = "UI/Adventure/LunDao.prefab";

    public TZhuMoAttack? zhuMoData;
    public TLunDaoAllStatus? lunDaoAllStatus;

    /// <summary>The holder of the adventure panel on top; a current view of another kind is a programming error.</summary>
    public static AdventureHolder? Current() => (AdventureHolder?)((C_ScrollViewor)OV_Viewor.GetCurrentViewor()!).userData;

    public void LoadActivities(C_ScrollViewor viewor)
    {
        var level = GameManager.ME.Player?.Level ?? 0;
        viewor.userData = this;
        var client = ServerManager.ME.PlayerGameClient;
        if (level >= DialogNewFunc.GetOpenLevel(ENewFunc.LIUDAO))
        {
            GameManager.ME.LiuDaoStatus.GetValueCallback(viewor, () =>
                viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.SixLevel, 0, null, Content<SixLevel>(SixLevelPath, null)));
        }
        viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.AlchemyMagic, 1, null, Content<AlchemyMagic>(AlchemyPath, tab => tab._type = 0));
        viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.AlchemyEquip, 2, null, Content<AlchemyMagic>(AlchemyPath, tab => tab._type = 1));
        viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.AlchemyItem, 3, null, Content<AlchemyMagic>(AlchemyPath, tab => tab._type = 2));
        if (level >= DialogNewFunc.GetOpenLevel(ENewFunc.ZHUMO))
        {
            client?.zhuMoDemonsCallback(viewor, 0, (_, data) =>
            {
                if (data is not null)
                {
                    zhuMoData = data;
                    viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.ZhuMo, 4, null, Content<ZhuMo>(ZhuMoPath, null));
                }
            });
        }
        if (level >= DialogNewFunc.GetOpenLevel(ENewFunc.LUNDAO))
        {
            client?.lunDaoCallback(viewor, 0, (_, data) =>
            {
                if (data is not null)
                {
                    lunDaoAllStatus = data;
                    viewor.AddItemIcon(C_ScrollViewor.EScrollIcon.LunDao, 5, null, Content<LunDao>(LunDaoPath, null));
                }
            });
        }
    }

    // A tab's content: its template made in the container, set up before it first runs.
    private static Func<Component?, int, RectTransform> Content<T>(string path, System.Action<T>? setUp) where T : Component =>
        (_, container) =>
        {
            var tab = OV_Brige.InstantiateGet<T>(container.Node, path, true);
            if (tab is not null)
            {
                setUp?.Invoke(tab);
            }
            return tab;
        };
}
