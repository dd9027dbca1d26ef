namespace Orvik.Server.Game;

/// <summary>Which character names a server accepts.</summary>
public static class NameRules
{
    public const int MaxLength = ConfManager.MaxNameLength;

    static readonly string[] Reserved = ["系统", "管理员", "客服", "GM"];

    /// <summary>Why a name is refused, or null when it may be used.</summary>
    public static ErrorCode? Check(GameWorld game, long serverId, string? name, long ownId)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Trim() != name || name.Length > MaxLength || name.Any(char.IsControl))
        {
            return ErrorCode.NameInvalid;
        }
        if (Reserved.Any(word => name.Contains(word, System.StringComparison.OrdinalIgnoreCase)))
        {
            return ErrorCode.NameIllegal;
        }
        return game.NameTaken(serverId, name, ownId) ? ErrorCode.NameAlreadyExist : null;
    }
}
