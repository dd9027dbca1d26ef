namespace Orvik;

public partial class GameManager
{
    // Gear slots of a hero: 0 its own treasure, 1 and 2 worn treasures, 3 to 5 equipment by type, 6 the horse.
    private const int FirstMagicSlot = 1;
    private const int FirstEquipSlot = 3;
    private const int HorseSlot = 6;
    private const int EquipTypes = 3;
    private const int MagicPlaces = 2;
    // Things of a quality above this are preferred like those a relation of the hero needs.
    private const int PreferredQualityAbove = 4;
    private const int PreferredByQuality = -1;

    public static int getStageUnLockLevel(int position) => ConfManager.GetTeamUnlockLevel(position);

    public static int getBuddyUnLockLevel(int position) => ConfManager.GetBuddyUnlockLevel(position);

    /// <summary>The number of team positions open at the player's level.</summary>
    public int getStageMax() => ConfManager.GetOpenTeamPositions(Player!.Level);

    /// <summary>The number of temple buddy positions open at the player's believer level.</summary>
    public int getBuddyMax() => ConfManager.GetOpenBuddySlots(Player!.BelieverLevel);

    public int getInTeamCount() => NpcMap.List.Count(npc => npc.IsInTeam());

    /// <summary>
    /// Finds, per gear slot of the hero, a free treasure, equipment piece or horse better than what the hero wears, and
    /// writes its id into the slot of <paramref name="suggestIds"/>, which the caller zeroes. Without an array it only
    /// answers whether there is any.
    /// </summary>
    public bool GetONpcTeamSuggestIds(ONpc npc, long[]? suggestIds)
    {
        var id = npc.Value!.Id;
        var result = SuggestHorse(npc, id, suggestIds);
        if (result && suggestIds is null)
        {
            return true;
        }
        result |= SuggestEquips(npc, id, suggestIds);
        if (result && suggestIds is null)
        {
            return true;
        }
        return SuggestMagics(npc, id, suggestIds, result);
    }

    private bool SuggestHorse(ONpc npc, long id, long[]? suggestIds)
    {
        OHorse? worn = null, candidate = null;
        var candidateRequire = 0;
        foreach (var horse in HorseMap.List)
        {
            var equiptor = horse.EquiptorId;
            if (equiptor == id)
            {
                worn = horse;
            }
            else if (equiptor == 0)
            {
                var require = GetRequireTypeId(npc, horse);
                if (IsBetter(require, horse, candidateRequire, candidate))
                {
                    candidate = horse;
                    candidateRequire = require;
                }
            }
        }
        if (!IsBetter(candidateRequire, candidate, GetRequireTypeId(npc, worn), worn))
        {
            return false;
        }
        if (suggestIds is not null)
        {
            suggestIds[HorseSlot] = candidate!.Value!.Id;
        }
        return true;
    }

    private bool SuggestEquips(ONpc npc, long id, long[]? suggestIds)
    {
        var worn = new OEquip?[EquipTypes];
        var candidates = new OEquip?[EquipTypes];
        var candidateRequires = new int[EquipTypes];
        foreach (var equip in EquipMap.List)
        {
            var equiptor = equip.EquiptorId;
            if (equiptor == id)
            {
                var position = equip.Value!.Position;
                if (position is >= 0 and < EquipTypes)
                {
                    worn[position] = equip;
                }
            }
            else if (equiptor == 0 && equip.Entry!.type is var type and >= 0 and < EquipTypes)
            {
                var require = GetRequireTypeId(npc, equip);
                if (IsBetter(require, equip, candidateRequires[type], candidates[type]))
                {
                    candidates[type] = equip;
                    candidateRequires[type] = require;
                }
            }
        }
        var result = false;
        for (var i = 0; i < EquipTypes; i++)
        {
            if (!IsBetter(candidateRequires[i], candidates[i], GetRequireTypeId(npc, worn[i]), worn[i]))
            {
                continue;
            }
            if (suggestIds is null)
            {
                return true;
            }
            suggestIds[FirstEquipSlot + i] = candidates[i]!.Value!.Id;
            result = true;
        }
        return result;
    }

    private bool SuggestMagics(ONpc npc, long id, long[]? suggestIds, bool result)
    {
        var worn = new OMagic?[MagicPlaces];
        var candidates = new OMagic?[MagicPlaces];
        var candidateRequires = new int[MagicPlaces];
        foreach (var magic in MagicMap.List)
        {
            var equiptor = magic.EquiptorId;
            if (equiptor == id)
            {
                var position = magic.Value!.Position;
                if (position is >= FirstMagicSlot and < FirstMagicSlot + MagicPlaces)
                {
                    worn[position - FirstMagicSlot] = magic;
                }
            }
            else if (equiptor == 0 && ConfManager.ME.IsNotMagicExp(magic.TypeId))
            {
                var require = GetRequireTypeId(npc, magic);
                var k = GetMaigcsPoorIndex(candidateRequires, candidates, magic, 0);
                if (IsBetter(require, magic, candidateRequires[k], candidates[k]))
                {
                    candidates[k] = magic;
                    candidateRequires[k] = require;
                }
            }
        }
        var weak = GetMaigcsPoorIndex(candidateRequires, candidates, null, 0);
        var strong = 1 - weak;
        if (candidates[strong] is not { } best)
        {
            return result;
        }
        int[] wornRequires = [GetRequireTypeId(npc, worn[0]), GetRequireTypeId(npc, worn[1])];
        var yields = GetMaigcsPoorIndex(wornRequires, worn, null, 0);
        var better = IsBetter(candidateRequires[strong], best, wornRequires[yields], worn[yields]);
        if (suggestIds is null || !better)
        {
            return result || better;
        }
        suggestIds[FirstMagicSlot + yields] = best.Value!.Id;
        if (candidates[weak] is { } second
            && IsBetter(candidateRequires[weak], second, wornRequires[1 - yields], worn[1 - yields]))
        {
            suggestIds[FirstMagicSlot + 1 - yields] = second.Value!.Id;
        }
        return true;
    }

    /// <summary>Non-zero marks a preferred thing: -1 for a quality above 4, the type id when a relation of the hero needs it.</summary>
    private static int GetRequireTypeId(ONpc npc, IGear? gear)
    {
        if (gear is null)
        {
            return 0;
        }
        if (gear.Quality > PreferredQualityAbove)
        {
            return PreferredByQuality;
        }
        return npc.Entry?.IsRelationRequireId(gear.TypeId) == true ? gear.TypeId : 0;
    }

    /// <summary>Whether thing 1 beats thing 2: present, then preferred, then quality, then strictly more battle power.</summary>
    private static bool IsBetter(int requireId1, IGear? gear1, int requireId2, IGear? gear2)
    {
        if (gear1 is null)
        {
            return false;
        }
        if (gear2 is null)
        {
            return true;
        }
        if ((requireId1 != 0) != (requireId2 != 0))
        {
            return requireId1 != 0;
        }
        if (gear1.Quality != gear2.Quality)
        {
            return gear1.Quality > gear2.Quality;
        }
        return gear1.BattlePower > gear2.BattlePower;
    }

    /// <summary>
    /// Which of the two treasures at <paramref name="from"/> gives way (0 or 1). A treasure of the type that one place is
    /// kept for competes with that place, so one type never fills both; then a place without preference gives way, then
    /// an empty one, then the one of lower quality or, at higher quality, of no more battle power.
    /// </summary>
    private static int GetMaigcsPoorIndex(int[] requireTypeIds, OMagic?[] magics, OMagic? magic, int from)
    {
        int r0 = requireTypeIds[from], r1 = requireTypeIds[from + 1];
        if (magic is not null && r0 != r1)
        {
            if (r0 == magic.TypeId)
            {
                return 0;
            }
            if (r1 == magic.TypeId)
            {
                return 1;
            }
        }
        if ((r0 == 0) != (r1 == 0))
        {
            return r0 == 0 ? 0 : 1;
        }
        if (magics[from] is not { } m0)
        {
            return 0;
        }
        if (magics[from + 1] is not { } m1)
        {
            return 1;
        }
        if (m0.Quality <= m1.Quality)
        {
            return 0;
        }
        return m0.BattlePower > m1.BattlePower ? 1 : 0;
    }
}
