namespace Orvik.Server.Battle;

/// <summary>The fighters of each kind of side: a player's line-up, a robot's, or a row of monsters.</summary>
public static class Sides
{
    /// <summary>A monster row's id less this is the type id that a fighter of it carries.</summary>
    public const int MonsterRowOffset = 10000;

    /// <summary>The heroes in the line-up, by position, each with its own treasure.</summary>
    public static List<Fighter> Team(PlayerState player) =>
    [
        .. player.Npcs.Where(n => ConfManager.IsTeamPosition(n.Position)).OrderBy(n => n.Position).Select(n => new Fighter(
            n.TypeId, n.Attack, n.Defense, n.Hp, n.Magic, n.BattlePower,
            player.Magics.Find(m => m.EquiptorId == n.Id && m.Position == 0)?.TypeId ?? 0)),
    ];

    /// <summary>Monsters by row id, their statistics grown like a hero's of <paramref name="level"/>.</summary>
    public static List<Fighter> Monsters(IEnumerable<int> rowIds, int level)
    {
        var factor = 1 + 0.1 * System.Math.Max(0, level - 1);
        return
        [
            .. rowIds.Select(id => ConfManager.ME.XMonsterDict.GetValueOrDefault(id)).OfType<XMonster>().Select(m => new Fighter(
                m.id - MonsterRowOffset, Grow(m.attack, factor), Grow(m.defense, factor), Grow(m.hp, factor), Grow(m.magic, factor),
                Grow(m.attack * 2 + m.defense * 2 + m.hp / 4 + m.magic * 2, factor), m.genius)),
        ];
    }

    static int Grow(int value, double factor) => (int)System.Math.Round(value * factor, System.MidpointRounding.AwayFromZero);
}
