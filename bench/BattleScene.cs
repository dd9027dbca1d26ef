using Orvik.Journeys.Fixtures;
using tgame;

namespace Orvik.Bench;

/// <summary>
/// The battle that shows every kind of blow, played once to warm up and once measured: whole frames against the
/// replay of their draw calls over its busiest second, then the process's CPU over paced seconds of a playing battle
/// and of its still result panel.
/// </summary>
public static class BattleScene
{
    private const int BusiestFrames = 60;
    private const double CpuSeconds = 4;
    private static readonly TimeSpan ResultLimit = TimeSpan.FromMinutes(2);

    public static void Play()
    {
        using var session = new HeadlessSession(new BattleApp());
        var record = BattleRecords.Level(EBattleSkip.Sec5);
        PlayToResult(session, null);
        WorldSearch.Find<BattleSettlement>(session)!.Close();
        BattleViewor.PlayBattle(record);
        using var meter = new FrameMeter(session);
        var frames = new List<FrameMeter.Frame>();
        PlayToResult(session, () => frames.Add(meter.Step()));
        var (frame, replay) = Busiest(frames);
        Scenes.Figure("battle_frame_ms", frame);
        Scenes.Figure("battle_replay_ms", replay);
        Scenes.Figure("battle_draw_calls", frames.Max(f => f.Commands));

        WorldSearch.Find<BattleSettlement>(session)!.Close();
        BattleViewor.PlayBattle(record);
        Scenes.Figure("busy_cpu_ms", Paced.CpuMs(session, CpuSeconds));
        PlayToResult(session, null);
        Paced.CpuMs(session, 1);
        Scenes.Figure("idle_cpu_ms", Paced.CpuMs(session, CpuSeconds));
    }

    private static void PlayToResult(HeadlessSession session, System.Action? step)
    {
        var deadline = DateTime.UtcNow + ResultLimit;
        while (WorldSearch.Find<BattleSettlement>(session) is null)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new InvalidOperationException("the battle did not reach its result");
            }
            if (step is null)
            {
                session.Host.Step();
            }
            else
            {
                step();
            }
        }
    }

    /// <summary>Mean frame and replay times over the consecutive frames that drew the most.</summary>
    private static (double Frame, double Replay) Busiest(List<FrameMeter.Frame> frames)
    {
        var width = Math.Min(BusiestFrames, frames.Count);
        var best = 0;
        long bestCalls = -1;
        for (var first = 0; first + width <= frames.Count; first++)
        {
            long calls = 0;
            for (var i = first; i < first + width; i++)
            {
                calls += frames[i].Commands;
            }
            if (calls > bestCalls)
            {
                (best, bestCalls) = (first, calls);
            }
        }
        var window = frames.GetRange(best, width).Where(f => f.Commands > 0).ToList();
        return (window.Average(f => f.FrameMs), window.Average(f => f.ReplayMs));
    }
}
