namespace Orvik.Bench;

/// <summary>One benchmark figure and the most it should be.</summary>
public sealed record Ratio(string Name, double Value, double Limit);
