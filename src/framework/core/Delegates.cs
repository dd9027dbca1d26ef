namespace Orvik;

// The framework's own callback vocabulary. In every Func the FIRST type argument is the result and the others are the
// arguments in order: Func<bool, long> takes a long and returns a bool. Any value may be null; callers test first.

/// <summary>A callback with no arguments and no result.</summary>
public delegate void Action();

/// <summary>A callback with one argument and no result.</summary>
public delegate void Action<in T1>(T1 t1);

/// <summary>A callback with two arguments and no result.</summary>
public delegate void Action<in T1, in T2>(T1 t1, T2 t2);

/// <summary>A callback with three arguments and no result.</summary>
public delegate void Action<in T1, in T2, in T3>(T1 t1, T2 t2, T3 t3);

/// <summary>A callback with four arguments and no result.</summary>
public delegate void Action<in T1, in T2, in T3, in T4>(T1 t1, T2 t2, T3 t3, T4 t4);

/// <summary>A callback with five arguments and no result.</summary>
public delegate void Action<in T1, in T2, in T3, in T4, in T5>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5);

/// <summary>A function with no arguments that returns an R.</summary>
public delegate R Func<out R>();

/// <summary>A function of one argument that returns an R (result type first).</summary>
public delegate R Func<out R, in T1>(T1 t1);

/// <summary>A function of two arguments that returns an R (result type first).</summary>
public delegate R Func<out R, in T1, in T2>(T1 t1, T2 t2);

/// <summary>A function of three arguments that returns an R (result type first).</summary>
public delegate R Func<out R, in T1, in T2, in T3>(T1 t1, T2 t2, T3 t3);

/// <summary>A function of four arguments that returns an R (result type first).</summary>
public delegate R Func<out R, in T1, in T2, in T3, in T4>(T1 t1, T2 t2, T3 t3, T4 t4);

/// <summary>A function of five arguments that returns an R (result type first).</summary>
public delegate R Func<out R, in T1, in T2, in T3, in T4, in T5>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5);

/// <summary>A callback that receives one value of a template, such as a directive's text.</summary>
public delegate void CallbackTemplate<in T>(T t);
