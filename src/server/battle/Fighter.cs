namespace Orvik.Server.Battle;

/// <summary>One fighter as it enters a fight: its catalogue type as the replay shows it, its statistics and its treasure
/// with the treasure's level.</summary>
public sealed record Fighter(int TypeId, int Attack, int Defense, int Hp, int Magic, int BattlePower, int MagicTypeId, int MagicLevel);
