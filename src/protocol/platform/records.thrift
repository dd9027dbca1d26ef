// The records of the platform protocol: the client's origin, settings, announcements, the game
// server list, account identities, orders and payment validation.

namespace * tplatform

enum ELoginError {
    success = 0,
    userNotExist = 1,
    passwordError = 2,
    passwordErrorMax = 3,
    unkown = 4
}

enum ERegisterError {
    success = 0,
    usernameError = 1,
    passwordError = 2,
    usernameExist = 3,
    unkown = 4
}

enum EPasswordResult {
    success = 0,
    validateError = 1,
    passwordError = 2,
    passwordErrorMax = 3,
    unkown = 4
}

enum EServerStatus {
    open = 0,
    newly = 1,
    wait = 2,
    maintain = 3,
    full = 4,
    review = 5,
    test = 6
}

struct DAnnouncement {
    1: string title,
    2: string content,
    3: string image,
    4: bool imageHide,
    5: string openUrl = ""
}

// The channel setting: the start-up notice and the hot-update addresses.
struct DFromSetting {
    1: string title = "",
    // Empty means no start-up notice.
    2: string content = "",
    // Above 0 the notice also offers a cancel button.
    3: i32 type,
    4: string openUrl = "",
    5: string minVersion = "",
    6: string serverUrl = "",
    7: string cdnUrl = ""
}

// The platform account behind a login.
struct DIdentityResult {
    1: i64 userId,
    2: string userData,
    3: string sessionId,
    // The account's recent game servers.
    4: list<i64> serverIds
}

struct DLoginResult {
    1: ELoginError error,
    2: DIdentityResult result,
    3: i64 userId
}

struct DRegisterResult {
    1: ERegisterError error,
    2: DIdentityResult result,
    3: i64 userId
}

// An order request, filled from the native prepare text and the bought offer.
struct DOrderInfo {
    1: string prepare,
    2: i32 configureId,
    3: string platform,
    4: string platformData,
    5: string goodsId,
    6: i32 goodsNumber,
    // The offer's current price.
    7: double amount,
    8: i64 userId,
    9: i64 serverId,
    10: i64 playerId,
    11: bool shortTradeId,
    12: i32 tradeData,
    13: list<string> moreDatas
}

struct DOrderResult {
    // Empty or missing means the order failed.
    1: string tradeId,
    2: string tradeData
}

// A validation request, copied from a pending payment.
struct DOrderValidator {
    1: string tradeId,
    2: i32 configureId,
    3: string platform,
    4: string platformData,
    5: string tradeNo,
    6: string tradeReceipt,
    // Test-payment flag.
    7: bool sanbox,
    8: list<string> moreDatas
}

// The client's origin.
struct DPlatformFrom {
    1: string platform,
    2: string channel,
    3: string packageName,
    // The version encoded as a number: "1.2.3" gives 1.002003.
    4: double versionDouble,
    5: string fromStr
}

struct DPlatformFromSetting {
    // Origin id sent back with every later platform call.
    1: i32 fromId,
    // Review level; 0 is none.
    2: i32 review,
    3: DFromSetting setting,
    // The server group.
    4: string group,
    // The server clock in seconds since 1970; 0 when absent.
    5: i32 time
}

// One game server.
struct DServer {
    1: i64 id,
    2: string name,
    3: string sAddress,
    // The host used on networks that have only IPv6.
    4: string sAddressV6,
    5: i32 port,
    6: string dAddress = "",
    // Preselection weight.
    7: i32 weight,
    8: EServerStatus status
}
