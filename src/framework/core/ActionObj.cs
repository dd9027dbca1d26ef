namespace Orvik;

/// <summary>A plain pair whose meaning belongs to the one list that owns it (scheduler entries, job queues and the like).</summary>
public class ActionObj<T1, T2>
{
    public T1 t1 = default!;
    public T2 t2 = default!;

    public static ActionObj<T1, T2> newObj(T1 t1, T2 t2) => new() { t1 = t1, t2 = t2 };
}

/// <summary>A plain triple whose meaning belongs to the one list that owns it.</summary>
public class ActionObj<T1, T2, T3>
{
    public T1 t1 = default!;
    public T2 t2 = default!;
    public T3 t3 = default!;

    public static ActionObj<T1, T2, T3> newObj(T1 t1, T2 t2, T3 t3) => new() { t1 = t1, t2 = t2, t3 = t3 };
}

/// <summary>A plain quadruple whose meaning belongs to the one list that owns it.</summary>
public class ActionObj<T1, T2, T3, T4>
{
    public T1 t1 = default!;
    public T2 t2 = default!;
    public T3 t3 = default!;
    public T4 t4 = default!;

    public static ActionObj<T1, T2, T3, T4> newObj(T1 t1, T2 t2, T3 t3, T4 t4) =>
        new() { t1 = t1, t2 = t2, t3 = t3, t4 = t4 };
}
