/*
 * Builds a proxy for an interface at run time, whose calls all arrive in Invoke. Create returns
 * the same object twice, once as the contract and once as the double, through which a test sets
 * Answer and reads Calls.
 */
using System.Reflection;

namespace Orvik.Protocol.Tests;

// Stands in for any service contract: records each call and answers it through a handler.
public class ServiceDouble : DispatchProxy
{
    public List<(string Method, object?[] Arguments)> Calls { get; } = [];

    public System.Func<MethodInfo, object?[], object?> Answer { get; set; } = (_, _) => null;

    public static (T Service, ServiceDouble Double) Create<T>()
        where T : class
    {
        var service = DispatchProxy.Create<T, ServiceDouble>();
        return (service, (ServiceDouble)(object)service);
    }

    public static (object Service, ServiceDouble Double) Create(Type contract)
    {
        var service = DispatchProxy.Create(contract, typeof(ServiceDouble));
        return (service, (ServiceDouble)service);
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        // The call is recorded before the handler runs, so it stays in Calls even when the handler
        // throws.
        Calls.Add((targetMethod!.Name, args ?? []));
        return Answer(targetMethod, args ?? []);
    }
}
