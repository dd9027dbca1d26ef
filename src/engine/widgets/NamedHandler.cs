using System.Reflection;
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Widgets;

/// <summary>A public method of a component, named as a screen template names it, called with a fixed argument.</summary>
public sealed class NamedHandler
{
    private MethodInfo? method;
    private object?[]? values;

    public NamedHandler(Component target, string method, HandlerValue argument = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        Target = target;
        Method = method;
        Argument = argument;
    }

    public Component Target { get; }

    public string Method { get; }

    public HandlerValue Argument { get; }

    /// <summary>The public instance method <paramref name="name"/> of a type taking exactly the argument's type, or null.</summary>
    public static MethodInfo? Find(Type type, string name, HandlerValue argument)
    {
        var parameter = argument.ParameterType;
        Type[] parameters = parameter is null ? [] : [parameter];
        return type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, null, parameters, null);
    }

    /// <summary>Calls the method; a target that is gone does nothing, a method that does not exist is logged.</summary>
    public void Invoke()
    {
        if (Target.IsDestroyed)
        {
            return;
        }

        method ??= Find(Target.GetType(), Method, Argument);
        if (method is null)
        {
            EngineLog.Error($"No handler {Target.GetType().Name}.{Method}({Argument.ParameterType?.Name}) on {Target.Name}");
            return;
        }
        values ??= Argument.Kind == HandlerValueKind.None ? [] : [Argument.Value];
        try
        {
            method.Invoke(Target, values);
        }
        catch (TargetInvocationException error) when (error.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error.InnerException);
        }
    }
}
