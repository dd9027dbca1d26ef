namespace Orvik;

/// <summary>The functions that open at a player level; <see cref="Length"/> is their count and stands for none.</summary>
public enum ENewFunc
{
    TEMPLE = 0,
    ARENA = 1,
    ALCHEMY = 2,
    LIUDAO = 3,
    ZHUMO = 4,
    LUNDAO = 5,
    Length = 6,
}
