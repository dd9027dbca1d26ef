using tplatform;
using static tplatform.PlatformFromService;

namespace Orvik.Server.Platform;

/// <summary>The twelve calls of the platform service.</summary>
public static class PlatformCalls
{
    /// <summary>The origin id that every client is given.</summary>
    public const int FromId = 1;

    public const string Group = "orvik";

    public static CallTable<Peer> Table(World world)
    {
        var calls = new CallTable<Peer>(nameof(PlatformFromService));
        calls.On("setting", (Peer _, setting_args a) => new setting_result { Success = Setting(world) });
        calls.On("announcements", (Peer _, announcements_args a) => new announcements_result { Success = Announcements.All() });
        calls.On("servers", (Peer _, servers_args a) => new servers_result { Success = GameServers.List(world.GamePort) });
        calls.On("identity", (Peer _, identity_args a) => Saved(world, new identity_result { Success = world.Platform.LoginIdentity(a.Identity) }));
        calls.On("login", (Peer _, login_args a) => Saved(world, new login_result { Success = world.Platform.Login(a.Username, a.Password) }));
        calls.On("loginUUID", (Peer _, loginUUID_args a) => Saved(world, new loginUUID_result { Success = world.Platform.LoginUuid(a.Uuid) }));
        calls.On("sign", (Peer _, sign_args a) => Saved(world, new sign_result { Success = world.Platform.Sign(a.Username, a.Password, null) }));
        calls.On("signUUID", (Peer _, signUUID_args a) => Saved(world, new signUUID_result { Success = world.Platform.Sign(a.Username, a.Password, a.Uuid) }));
        calls.On("password", (Peer _, password_args a) =>
            Saved(world, new password_result { Success = world.Platform.ChangePassword(a.UserId, a.SessionId, a.OldPassword, a.NewPassword) }));
        calls.On("enter", (Peer _, enter_args a) =>
        {
            world.Platform.Enter(a.UserId, a.SessionId, a.ServerId);
            return Saved(world, new enter_result());
        });
        calls.On("order", (Peer _, order_args a) => Saved(world, new order_result { Success = Order(world, a.Info) }));
        calls.On("validate", (Peer _, validate_args a) => new validate_result { Success = Validate(world, a.Validator) });
        return calls;
    }

    /// <summary>An order for a known offer and a character of this server; none (an empty trade id) otherwise.</summary>
    static DOrderResult Order(World world, DOrderInfo? info)
    {
        var player = info == null ? null : world.Game.ById(info.PlayerId);
        if (world.Switches.FailNextOrder || info == null || player == null || player.ServerId != info.ServerId
            || Game.TopUpOffers.Find(info.GoodsId) == null || info.GoodsNumber < 1)
        {
            world.Switches.FailNextOrder = false;
            return new DOrderResult { TradeId = "", TradeData = "" };
        }
        var order = world.Platform.NewOrder(info, player.UserId);
        return new DOrderResult { TradeId = order.TradeId, TradeData = order.TradeId };
    }

    /// <summary>Credits an order's gold once, whether the player is online or not; a second validation only confirms.</summary>
    static bool Validate(World world, DOrderValidator? validator)
    {
        if (world.Platform.FindOrder(validator?.TradeId) is not { } order || world.Game.ById(order.PlayerId) is not { } player)
        {
            return false;
        }
        if (order.Credited)
        {
            return true;
        }
        // The game's save holds the credit: a server that stopped before the platform's save caught up only confirms.
        if (player.CreditedOrders.Contains(order.TradeId))
        {
            order.Credited = true;
            world.SavePlatform();
            return true;
        }
        var session = player.Session;
        session?.Begin();
        var ledger = session?.Ledger ?? new Game.Ledger(player, world.Game);
        var credited = Features.TopUpCalls.Credit(world, player, ledger, order.GoodsId, order.GoodsNumber);
        if (session == null)
        {
            ledger.Flush(null);
        }
        else
        {
            // The new gold and VIP level first, then the status they change, then the top-up's own notice.
            session.Finish();
            session.Push(new tgame.RPlayerReceiver.topUpStatus_args { TopUpStatus = Features.TopUpCalls.Status(player) });
            session.Push(new tgame.RPlayerReceiver.topUp_args { Dollar = credited });
        }
        player.CreditedOrders.Add(order.TradeId);
        // Marked only once the credit is saved: a save that fails takes the credit back, and the order waits for another validation.
        world.SaveGame();
        order.Credited = true;
        world.SavePlatform();
        session?.Send();
        return true;
    }

    static DPlatformFromSetting Setting(World world) => new()
    {
        FromId = FromId,
        Review = world.Switches.ReviewLevel,
        Setting = new DFromSetting
        {
            Title = "",
            Content = "",
            Type = 0,
            OpenUrl = "",
            MinVersion = "",
            ServerUrl = world.ContentUrl,
            CdnUrl = world.ContentUrl,
        },
        Group = Group,
        Time = world.Clock.NowSeconds,
    };

    static T Saved<T>(World world, T result)
    {
        world.SavePlatform();
        return result;
    }
}
