/*
 * Turns the raw measurements into named figures with limits, in the order they are reported. From
 * lists each figure with the measurements it needs, and Value holds the matching formula. The two
 * are tied only by the figure's name, so a new figure needs an entry in both.
 */
namespace Orvik.Bench;

/// <summary>The published figures, worked out from what the scenes measured within their own runs.</summary>
public static class Ratios
{
    public static IReadOnlyList<Ratio> From(IReadOnlyDictionary<string, double> m)
    {
        var figures = new List<Ratio>();
        // Leaves a figure out when a measurement is missing, as the bare window's are without a
        // display. The needs must cover every key the formula in Value reads, or its lookup
        // throws.
        void Add(string name, double limit, params string[] needs)
        {
            if (needs.All(m.ContainsKey))
            {
                figures.Add(new Ratio(name, Value(name, m), limit));
            }
        }
        Add("frame_vs_replay", 1.25, "battle_frame_ms", "battle_replay_ms", "fling_frame_ms", "fling_replay_ms");
        Add("list_10000_vs_50", 1.1, "list_10000_frame_ms", "list_50_frame_ms");
        Add("idle_vs_busy_cpu", 0.1, "idle_cpu_ms", "busy_cpu_ms");
        Add("first_frame_vs_bare", 1.5, "game_first_frame_ms", "bare_first_frame_ms");
        Add("play_warm_vs_direct", 1.5, "play_first_picture_ms", "direct_first_picture_ms");
        Add("panel_open_frames", 1, "panel_open_frames");
        Add("panel_longest_frame", 1, "panel_longest_frame");
        Add("steady_alloc_bytes", 1024, "list_10000_alloc_bytes");
        Add("memory_vs_bare", 1.75, "tour_peak_mib", "bare_peak_mib");
        Add("tenth_tour_vs_second", 1.05, "tenth_live_mib", "second_live_mib");
        return figures;
    }

    /// <summary>
    /// The worse of battle and fling counts for frame_vs_replay: 6 ms over 5 ms and 4 ms over 3.2
    /// ms give 1.2 and 1.25, so 1.25 is reported, which still meets its limit.
    /// </summary>
    private static double Value(string name, IReadOnlyDictionary<string, double> m) => name switch
    {
        "frame_vs_replay" => Math.Max(m["battle_frame_ms"] / m["battle_replay_ms"], m["fling_frame_ms"] / m["fling_replay_ms"]),
        "list_10000_vs_50" => m["list_10000_frame_ms"] / m["list_50_frame_ms"],
        "idle_vs_busy_cpu" => m["idle_cpu_ms"] / m["busy_cpu_ms"],
        "first_frame_vs_bare" => m["game_first_frame_ms"] / m["bare_first_frame_ms"],
        "play_warm_vs_direct" => m["play_first_picture_ms"] / m["direct_first_picture_ms"],
        "panel_open_frames" => m["panel_open_frames"],
        "panel_longest_frame" => m["panel_longest_frame"],
        "memory_vs_bare" => m["tour_peak_mib"] / m["bare_peak_mib"],
        "tenth_tour_vs_second" => m["tenth_live_mib"] / m["second_live_mib"],
        "steady_alloc_bytes" => m["list_10000_alloc_bytes"],
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such figure"),
    };
}
