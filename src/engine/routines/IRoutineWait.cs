namespace Orvik.Engine.Routines;

/// <summary>Something a routine can yield to wait for, checked once per frame: a running routine or a polled load.</summary>
public interface IRoutineWait
{
    /// <summary>True once the routine may go on.</summary>
    bool IsDone { get; }
}
