namespace Orvik;

/// <summary>What the gear order and the team suggestion compare of a treasure, equipment piece or horse.</summary>
public interface IGear
{
    int TypeId { get; }

    /// <summary>The wearer's hero id; below 1 when nobody wears it.</summary>
    long EquiptorId { get; }

    int Quality { get; }

    int BattlePower { get; }
}
