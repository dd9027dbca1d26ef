using Orvik.Engine.Scene;

namespace Orvik.Engine.Routines;

/// <summary>Steps the running routines of a world once per frame, in the order they were started.</summary>
public sealed class RoutineRunner
{
    readonly World world;
    readonly List<Routine> running = [];

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>The number of routines not yet done.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var routine in running)
            {
                count += routine.IsDone ? 0 : 1;
            }
            return count;
        }
    }

    internal void Add(Routine routine) => running.Add(routine);

    // Routines started during the pass were stepped by their starting call and wait for the next frame.
    internal void Step()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            running[i].StepIfDue(world);
        }
        running.RemoveAll(static routine => routine.IsDone);
    }
}
