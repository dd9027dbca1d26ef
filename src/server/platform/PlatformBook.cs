using System.Security.Cryptography;
using tplatform;

namespace Orvik.Server.Platform;

/// <summary>
/// The platform's rules over accounts, sessions and orders; the caller holds the world's lock. Password digests take
/// long, so the caller works them out between the steps of a login, sign-up or change, without the lock.
/// </summary>
public sealed class PlatformBook(PlatformState state, ServerClock clock)
{
    public const int UsernameMin = 4;
    public const int UsernameMax = 16;
    public const int PasswordMin = 6;
    public const int PasswordMax = 20;

    /// <summary>Wrong passwords in a row after which password logins pause.</summary>
    public const int FailedLoginLimit = 5;

    public const int LockSeconds = 600;

    const int SessionBytes = 16;
    const int RecentServerCount = 4;
    const string TradePrefix = "T";
    const int SessionsKept = 8;

    /// <summary>
    /// The orders kept for one character that wait for their validation: a player pays for one at a time, and one
    /// who made more meanwhile never validates the older ones. A new one past them puts out the oldest that is past
    /// <see cref="PendingOrderKeptSeconds"/>, and is refused while none is.
    /// </summary>
    public const int MaxPendingOrders = 10;

    /// <summary>
    /// How long an order waiting for its validation is kept whatever is ordered after it: anyone may place an order
    /// for a character, and one its player paid for must still be there when the game validates the payment, which
    /// it does at once, and again at the next start when that failed.
    /// </summary>
    public const long PendingOrderKeptSeconds = 3600;

    /// <summary>
    /// The validated orders kept for one character, and their trade ids in its save: a validation that comes again
    /// for one of them (its first answer lost) only confirms, and one older than all of them finds no order and
    /// credits nothing.
    /// </summary>
    public const int MaxCreditedOrdersKept = 20;

    /// <summary>The longest device id kept: the client's is 32 characters.</summary>
    public const int MaxDeviceIdLength = 64;

    /// <summary>The longest authorisation text of a native login kept.</summary>
    public const int MaxIdentityLength = 1024;

    /// <summary>
    /// The accounts the platform keeps: far more than the players of one machine make, few enough that its save, written
    /// whole after each sign-in, stays small. Past it no account is made, and the accounts kept sign in as before.
    /// </summary>
    public const int MaxAccounts = 1000;

    // A valid password, for the checks made again once a password was digested: they look at the rest.
    static readonly string AnyValidPassword = new('0', PasswordMin);

    public PlatformState State => state;

    /// <summary>Puts back the accounts and orders of <paramref name="saved"/>.</summary>
    public void Restore(PlatformState saved)
    {
        state.NextUserId = saved.NextUserId;
        state.NextTradeNumber = saved.NextTradeNumber;
        state.Accounts = saved.Accounts;
        state.Orders = saved.Orders;
    }

    /// <summary>
    /// What a password login is checked against: the account's stored digest, or the answer when there is nothing to
    /// check (no such account, or one whose password logins pause). The password itself is checked outside the lock.
    /// </summary>
    public (DLoginResult? Answer, string Digest) LoginDigest(string? username)
    {
        var account = FindNamed(username);
        if (account == null)
        {
            return (new DLoginResult { Error = ELoginError.userNotExist }, "");
        }
        if (account.LockedUntil > clock.NowSeconds)
        {
            return (new DLoginResult { Error = ELoginError.passwordErrorMax, UserId = account.UserId }, "");
        }
        return (null, account.PasswordHash ?? "");
    }

    /// <summary>
    /// Logs in with a password that was found to match <paramref name="digest"/> or not (<paramref name="matched"/>);
    /// a password changed meanwhile voids the check, which then counts as no attempt.
    /// </summary>
    public DLoginResult Login(string? username, string digest, bool matched)
    {
        var (answer, current) = LoginDigest(username);
        if (answer != null)
        {
            return answer;
        }
        var account = FindNamed(username)!;
        if (current != digest)
        {
            return new DLoginResult { Error = ELoginError.passwordError, UserId = account.UserId };
        }
        if (!matched)
        {
            account.FailedLogins++;
            if (account.FailedLogins >= FailedLoginLimit)
            {
                account.FailedLogins = 0;
                account.LockedUntil = clock.NowSeconds + LockSeconds;
                return new DLoginResult { Error = ELoginError.passwordErrorMax, UserId = account.UserId };
            }
            return new DLoginResult { Error = ELoginError.passwordError, UserId = account.UserId };
        }
        account.FailedLogins = 0;
        return new DLoginResult { Error = ELoginError.success, Result = Identity(account), UserId = account.UserId };
    }

    /// <summary>Why a registration is refused, or null when its password may be digested and <see cref="Sign"/> called.</summary>
    public ERegisterError? SignRefusal(string? username, string? password)
    {
        if (!ValidUsername(username))
        {
            return ERegisterError.usernameError;
        }
        if (!ValidPassword(password))
        {
            return ERegisterError.passwordError;
        }
        return FindNamed(username) != null ? ERegisterError.usernameExist : null;
    }

    /// <summary>
    /// Registers a name whose password was digested outside the lock; the name is checked again, as another sign-up
    /// may have taken it meanwhile. A guest who registers keeps the characters of the device's guest account.
    /// </summary>
    public DRegisterResult Sign(string? username, string passwordDigest, string? uuid)
    {
        if (SignRefusal(username, AnyValidPassword) is { } refused)
        {
            return new DRegisterResult { Error = refused };
        }
        var account = string.IsNullOrEmpty(uuid) ? null : state.Accounts.Find(a => a.Uuid == uuid && a.Username == null);
        account ??= NewAccount();
        if (account == null)
        {
            return new DRegisterResult { Error = ERegisterError.unkown };
        }
        account.Username = username;
        account.PasswordHash = passwordDigest;
        return new DRegisterResult { Error = ERegisterError.success, Result = Identity(account), UserId = account.UserId };
    }

    /// <summary>The guest account of a device id, made on first use; none for an empty or over-long id, or when no
    /// account may be made.</summary>
    public DIdentityResult? LoginUuid(string? uuid)
    {
        if (string.IsNullOrEmpty(uuid) || uuid.Length > MaxDeviceIdLength)
        {
            return null;
        }
        var account = state.Accounts.Find(a => a.Uuid == uuid) ?? NewAccount(a => a.Uuid = uuid);
        return account == null ? null : Identity(account);
    }

    /// <summary>The account of a native login's authorisation text, made on first use; none for an empty or over-long
    /// text, or when no account may be made.</summary>
    public DIdentityResult? LoginIdentity(string? identity)
    {
        if (string.IsNullOrEmpty(identity) || identity.Length > MaxIdentityLength)
        {
            return null;
        }
        var account = state.Accounts.Find(a => a.Identity == identity) ?? NewAccount(a => a.Identity = identity);
        return account == null ? null : Identity(account);
    }

    /// <summary>
    /// What a password change is checked against: the account's stored digest, or the answer when there is nothing
    /// to check. The old password is checked, and the new one digested, outside the lock.
    /// </summary>
    public (EPasswordResult? Answer, string Digest) PasswordDigest(long userId, string? sessionId, string? newPassword)
    {
        var account = Find(userId);
        if (account == null || !HasSession(account, sessionId))
        {
            return (EPasswordResult.validateError, "");
        }
        if (account.LockedUntil > clock.NowSeconds)
        {
            return (EPasswordResult.passwordErrorMax, "");
        }
        return ValidPassword(newPassword) ? (null, account.PasswordHash ?? "") : (EPasswordResult.passwordError, "");
    }

    /// <summary>Changes a password whose old one was found to match <paramref name="digest"/>, unless it changed meanwhile.</summary>
    public EPasswordResult ChangePassword(long userId, string? sessionId, string digest, bool matched, string newDigest)
    {
        var (answer, current) = PasswordDigest(userId, sessionId, AnyValidPassword);
        if (answer is { } refused)
        {
            return refused;
        }
        if (!matched || current != digest)
        {
            return EPasswordResult.passwordError;
        }
        Find(userId)!.PasswordHash = newDigest;
        return EPasswordResult.success;
    }

    /// <summary>Records the game server a player entered, when the session text ("userId,sessionId" or the bare id) is the account's.</summary>
    public void Enter(long userId, string? sessionId, long serverId)
    {
        var account = Find(userId);
        if (account == null || !HasSession(account, sessionId))
        {
            return;
        }
        account.RecentServers.Remove(serverId);
        account.RecentServers.Insert(0, serverId);
        if (account.RecentServers.Count > RecentServerCount)
        {
            account.RecentServers.RemoveRange(RecentServerCount, account.RecentServers.Count - RecentServerCount);
        }
    }

    /// <summary>The user id behind a game login's session text "userId,sessionId", or null when it is not a live session.</summary>
    public long? CheckSession(string? sessionText)
    {
        var parts = sessionText?.Split(',');
        if (parts is not [var user, var session]
            || !long.TryParse(user, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var userId))
        {
            return null;
        }
        return Find(userId)?.Sessions.Contains(Digest(session)) == true ? userId : null;
    }

    /// <summary>A new order, or none while the character has as many waiting as are kept, all younger than
    /// <see cref="PendingOrderKeptSeconds"/>.</summary>
    public Order? NewOrder(DOrderInfo info, long userId)
    {
        var now = clock.NowSeconds;
        var waiting = state.Orders.Where(o => o.PlayerId == info.PlayerId && !o.Credited).ToList();
        var over = waiting.Count - (MaxPendingOrders - 1);
        // A clock moved back leaves no order young.
        var old = waiting.Where(o => now - o.MadeAt >= PendingOrderKeptSeconds || o.MadeAt > now).Take(System.Math.Max(0, over)).ToList();
        if (old.Count < over)
        {
            return null;
        }
        old.ForEach(o => state.Orders.Remove(o));
        var order = new Order
        {
            MadeAt = now,
            TradeId = TradePrefix + state.NextTradeNumber++.ToString("D8", System.Globalization.CultureInfo.InvariantCulture),
            UserId = userId,
            ServerId = info.ServerId,
            PlayerId = info.PlayerId,
            GoodsId = info.GoodsId,
            GoodsNumber = info.GoodsNumber,
            Amount = info.Amount,
        };
        state.Orders.Add(order);
        return order;
    }

    /// <summary>Marks an order credited; a character's oldest credited orders past those kept go.</summary>
    public void Credit(Order order)
    {
        order.Credited = true;
        var credited = state.Orders.Where(o => o.PlayerId == order.PlayerId && o.Credited).ToList();
        foreach (var old in credited.Take(credited.Count - MaxCreditedOrdersKept))
        {
            state.Orders.Remove(old);
        }
    }

    /// <summary>The number a trade id of this book was made from; 0 for any other text.</summary>
    public static long TradeNumber(string tradeId) =>
        tradeId.StartsWith(TradePrefix, System.StringComparison.Ordinal)
        && long.TryParse(tradeId.AsSpan(TradePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;

    public Order? FindOrder(string? tradeId) => state.Orders.Find(o => o.TradeId == tradeId);

    public Account? Find(long userId) => state.Accounts.Find(a => a.UserId == userId);

    // Callers pass the bare session id or the login session text that starts with the user id.
    static bool HasSession(Account account, string? sessionId) =>
        sessionId != null && account.Sessions.Contains(Digest(sessionId[(sessionId.IndexOf(',') + 1)..]));

    // A session id lets whoever holds it in, so the save keeps only its digest.
    static string Digest(string session) => System.Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(session)));

    static bool ValidUsername(string? username) =>
        username is { Length: >= UsernameMin and <= UsernameMax } && username.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    static bool ValidPassword(string? password) =>
        password is { Length: >= PasswordMin and <= PasswordMax } && password.All(c => c > ' ' && c < 127);

    Account? FindNamed(string? username) => username == null ? null : state.Accounts.Find(a => a.Username == username);

    // A new account, or none once the platform keeps as many as it may.
    Account? NewAccount(System.Action<Account>? fill = null)
    {
        if (state.Accounts.Count >= MaxAccounts)
        {
            return null;
        }
        var account = new Account { UserId = state.NextUserId++ };
        fill?.Invoke(account);
        state.Accounts.Add(account);
        return account;
    }

    /// <summary>The name a guest account is greeted by, followed by its user id.</summary>
    public const string GuestName = "游客";

    DIdentityResult Identity(Account account)
    {
        var session = System.Convert.ToHexString(RandomNumberGenerator.GetBytes(SessionBytes)).ToLowerInvariant();
        account.Sessions.Add(Digest(session));
        if (account.Sessions.Count > SessionsKept)
        {
            account.Sessions.RemoveAt(0);
        }
        return new DIdentityResult
        {
            UserId = account.UserId,
            // A guest has no account name: it is greeted by a name of its user id.
            UserData = account.Username ?? GuestName + account.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            SessionId = session,
            ServerIds = [.. account.RecentServers],
        };
    }
}
