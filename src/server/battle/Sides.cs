namespace Orvik.Server.Battle;

/// <summary>The fighters of each kind of side: a player's line-up, a robot's, or a row of monsters.</summary>
public static class Sides
{
    /// <summary>A monster row's id less this is the type id that a fighter of it carries.</summary>
    public const int MonsterRowOffset = 10000;

    /// <summary>The heroes in the line-up, by position, each with the treasures it wears by slot, at their levels.</summary>
    public static List<Fighter> Team(PlayerState player) =>
    [
        .. player.Npcs.Where(n => ConfManager.IsTeamPosition(n.Position)).OrderBy(n => n.Position).Select(n => Hero(player, n)),
    ];

    static Fighter Hero(PlayerState player, TNpc npc) => new(npc.TypeId, npc.Attack, npc.Defense, npc.Hp, npc.Magic, npc.BattlePower,
        [.. player.Magics.Where(m => m.EquiptorId == npc.Id).OrderBy(m => m.Position).Select(m => new Fighter.Treasure(m.TypeId, m.Level))]);

    /// <summary>Monsters by row id, their statistics grown like a hero's of <paramref name="level"/> and their treasure
    /// at that level.</summary>
    public static List<Fighter> Monsters(IEnumerable<int> rowIds, int level)
    {
        var factor = 1 + 0.1 * System.Math.Max(0, level - 1);
        return
        [
            .. rowIds.Select(id => ConfManager.ME.XMonsterDict.GetValueOrDefault(id)).OfType<XMonster>().Select(m => new Fighter(
                m.id - MonsterRowOffset, Grow(m.attack, factor), Grow(m.defense, factor), Grow(m.hp, factor), Grow(m.magic, factor),
                Grow(m.attack * 2 + m.defense * 2 + m.hp / 4 + m.magic * 2, factor), m.genius > 0 ? [new Fighter.Treasure(m.genius, System.Math.Max(1, level))] : [])),
        ];
    }

    static int Grow(int value, double factor) => (int)System.Math.Round(value * factor, System.MidpointRounding.AwayFromZero);
}
