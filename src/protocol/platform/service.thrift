// The service that the client calls on the platform server. fromId is always the origin id of
// the platform setting; lastUserId the platform user who last entered a game on this device.

include "records.thrift"

namespace * tplatform

service PlatformFromService {
    records.DPlatformFromSetting setting(1: records.DPlatformFrom platformFrom, 2: string versionName),
    list<records.DAnnouncement> announcements(1: i32 fromId, 2: bool review, 3: string group),
    list<records.DServer> servers(1: i32 fromId, 2: bool review, 3: string group),
    // identity is the native SDK's authorisation text.
    records.DIdentityResult identity(1: i32 fromId, 2: i64 lastUserId, 3: string identity),
    records.DLoginResult login(1: i32 fromId, 2: i64 lastUserId, 3: string username, 4: string password),
    records.DIdentityResult loginUUID(1: i32 fromId, 2: i64 lastUserId, 3: string uuid),
    records.DRegisterResult sign(1: i32 fromId, 2: string username, 3: string password),
    records.DRegisterResult signUUID(1: i32 fromId, 2: string username, 3: string password, 4: string uuid),
    records.EPasswordResult password(1: i64 userId, 2: string sessionId, 3: string oldPassword, 4: string newPassword),
    // Tells the platform which game server the player entered; sessionId is the login session text.
    void enter(1: i64 userId, 2: string sessionId, 3: i64 serverId),
    records.DOrderResult order(1: i32 fromId, 2: records.DOrderInfo info),
    bool validate(1: i32 fromId, 2: records.DOrderValidator validator)
}
