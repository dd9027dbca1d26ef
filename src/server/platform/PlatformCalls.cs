using tplatform;
using static tplatform.PlatformFromService;

namespace Orvik.Server.Platform;

/// <summary>The twelve calls of the platform service, each under the world's lock but for the steps that digest a password.</summary>
public static class PlatformCalls
{
    /// <summary>The origin id that every client is given.</summary>
    public const int FromId = 1;

    public const string Group = "orvik";

    public static CallTable<Peer> Table(World world)
    {
        var calls = new CallTable<Peer>(nameof(PlatformFromService), world.Gate);
        calls.On("setting", (Peer _, setting_args a) => new setting_result { Success = Setting(world) });
        calls.On("announcements", (Peer _, announcements_args a) => new announcements_result { Success = Announcements.All() });
        calls.On("servers", (Peer _, servers_args a) => new servers_result { Success = GameServers.List(world.GamePort) });
        calls.On("identity", (Peer _, identity_args a) => Saved(world, new identity_result { Success = world.Platform.LoginIdentity(a.Identity) }));
        calls.Unlocked("login", (Peer _, login_args a) => new login_result { Success = Login(world, a.Username, a.Password) });
        calls.On("loginUUID", (Peer _, loginUUID_args a) => Saved(world, new loginUUID_result { Success = world.Platform.LoginUuid(a.Uuid) }));
        calls.Unlocked("sign", (Peer _, sign_args a) => new sign_result { Success = Sign(world, a.Username, a.Password, null) });
        calls.Unlocked("signUUID", (Peer _, signUUID_args a) => new signUUID_result { Success = Sign(world, a.Username, a.Password, a.Uuid) });
        calls.Unlocked("password", (Peer _, password_args a) =>
            new password_result { Success = ChangePassword(world, a.UserId, a.SessionId, a.OldPassword, a.NewPassword) });
        calls.On("enter", (Peer _, enter_args a) =>
        {
            world.Platform.Enter(a.UserId, a.SessionId, a.ServerId);
            return Saved(world, new enter_result());
        });
        calls.On("order", (Peer _, order_args a) => Saved(world, new order_result { Success = Order(world, a.Info) }));
        calls.On("validate", (Peer _, validate_args a) => new validate_result { Success = Validate(world, a.Validator) });
        return calls;
    }

    // The three calls that digest a password take the world's lock only around their bookkeeping, so that a flood of
    // sign-ups or logins holds up no other call; a refused sign-up changed nothing and writes nothing.
    static DLoginResult Login(World world, string? username, string? password)
    {
        var (answer, digest) = Locked(world, () => world.Platform.LoginDigest(username));
        if (answer != null)
        {
            return answer;
        }
        var matched = PasswordHasher.Verify(password ?? "", digest);
        return Locked(world, () => Saved(world, world.Platform.Login(username, digest, matched)));
    }

    static DRegisterResult Sign(World world, string? username, string? password, string? uuid)
    {
        if (Locked(world, () => world.Platform.SignRefusal(username, password)) is { } refused)
        {
            return new DRegisterResult { Error = refused };
        }
        var digest = PasswordHasher.Hash(password!);
        return Locked(world, () =>
        {
            var signed = world.Platform.Sign(username, digest, uuid);
            return signed.Error == ERegisterError.success ? Saved(world, signed) : signed;
        });
    }

    static EPasswordResult ChangePassword(World world, long userId, string? sessionId, string? oldPassword, string? newPassword)
    {
        var (answer, digest) = Locked(world, () => world.Platform.PasswordDigest(userId, sessionId, newPassword));
        if (answer is { } refused)
        {
            return refused;
        }
        var matched = PasswordHasher.Verify(oldPassword ?? "", digest);
        var newDigest = matched ? PasswordHasher.Hash(newPassword!) : "";
        return Locked(world, () => Saved(world, world.Platform.ChangePassword(userId, sessionId, digest, matched, newDigest)));
    }

    static T Locked<T>(World world, System.Func<T> step)
    {
        lock (world.Gate)
        {
            return step();
        }
    }

    /// <summary>An order for a known offer and a character of this server, while the character may have one more
    /// waiting; none (an empty trade id) otherwise.</summary>
    static DOrderResult Order(World world, DOrderInfo? info)
    {
        var player = info == null ? null : world.Game.ById(info.PlayerId);
        var sound = !world.Switches.FailNextOrder && info != null && player != null && player.ServerId == info.ServerId
            && Game.TopUpOffers.Find(info.GoodsId) != null && info.GoodsNumber >= 1;
        world.Switches.FailNextOrder = false;
        var order = sound ? world.Platform.NewOrder(info!, player!.UserId) : null;
        return new DOrderResult { TradeId = order?.TradeId ?? "", TradeData = order?.TradeId ?? "" };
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
            world.Platform.Credit(order);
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
        if (player.CreditedOrders.Count > PlatformBook.MaxCreditedOrdersKept)
        {
            player.CreditedOrders.RemoveRange(0, player.CreditedOrders.Count - PlatformBook.MaxCreditedOrdersKept);
        }
        // Marked only once the credit is saved: a save that fails takes the credit back, and the order waits for another validation.
        world.SaveGame();
        world.Platform.Credit(order);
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
