namespace Orvik;

/// <summary>The player levels at which the arena and the adventure modes open.</summary>
public static class ModeOpenLevels
{
    public const int Arena = 15;
    public const int Alchemy = 20;
    public const int LiuDao = 25;
    public const int ZhuMo = 30;
    public const int LunDao = 40;
}
