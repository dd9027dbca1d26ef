namespace Orvik.Server.Battle;

/// <summary>One fighter as it enters a fight: its catalogue type as the replay shows it, its statistics and the treasures
/// it wears, its own first.</summary>
public sealed record Fighter(int TypeId, int Attack, int Defense, int Hp, int Magic, int BattlePower, IReadOnlyList<Fighter.Treasure> Treasures)
{
    /// <summary>A worn treasure's type and level.</summary>
    public readonly record struct Treasure(int TypeId, int Level);
}
