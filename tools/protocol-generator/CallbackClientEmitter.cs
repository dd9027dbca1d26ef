/*
 * Generates the text of a nested Client class that wraps the service's ordinary generated client.
 * Emit writes the shared field, constructor and base-client property, then EmitMember adds one
 * callback method per service method. Each generated method builds a send delegate and a receive
 * delegate and hands both to the protocol's _sendCallback. Emit does not consult Wanted, so
 * choosing which services get a client is left to the caller.
 */
using System.Linq;

namespace Orvik.ProtocolGenerator;

// Writes a service's callback client: one <method>Callback member per method that pairs the
// generated client's send and receive halves with the socket binding's asynchronous call.
internal static class CallbackClientEmitter
{
    /// <summary>
    /// The global:: prefix makes these names resolve from the root, whatever namespace the
    /// generated code is placed in.
    /// </summary>
    private const string Protocol = "global::Orvik.Thrift.TSocketCallbackProtocol";
    private const string Component = "global::Orvik.Engine.Scene.Component";
    /// <summary>
    /// Takes the place of the value type for methods that return nothing, because the generated
    /// Func, Action and _sendCallback still need a type argument.
    /// </summary>
    private const string Untyped = "object?";

    /// <summary>Services whose every method is oneway are pushes, which the client only receives.</summary>
    public static bool Wanted(ServiceDef service) =>
        service.Methods.Count == 0 || service.Methods.Any(m => !m.Oneway);

    public static void Emit(CodeWriter w, string ns, ServiceDef service)
    {
        var baseClient = $"global::{ns}.{service.Name}.Client";
        var untypedMethods = service.Methods.Where(m => m.Returns == null).ToList();
        w.Open("public class Client");
        // The field is written only when some method returns nothing, since only those members
        // refer to noValueReceive.
        if (untypedMethods.Count > 0)
        {
            w.Line("// The receive step of the calls that return nothing, made on first use and shared by every client.");
            w.Line($"private static global::Orvik.Func<{Untyped}>? noValueReceive;");
            w.Line();
        }
        w.Open($"public Client({Protocol} prot)");
        w.Line($"_BaseClient = new {baseClient}(prot, prot);");
        w.Close();
        w.Line();
        w.Line($"public {baseClient} _BaseClient {{ get; set; }}");
        foreach (var method in service.Methods)
        {
            EmitMember(w, method);
        }
        w.Close();
    }

    private static void EmitMember(CodeWriter w, MethodDef method)
    {
        var value = method.Returns == null ? Untyped : WireTypes.Member(method.Returns);
        // The description's parameters come first and the three fixed ones last, so a method
        // without parameters still yields a valid list with no stray comma.
        var parameters = method.Parameters.Select(p => $"{WireTypes.Member(p.Type)} {CSharpNames.Identifier(p.Name)}")
            .Concat([$"{Component}? _component", "int _type", $"global::Orvik.Action<bool, {value}>? _callback"]);
        var arguments = string.Join(", ", method.Parameters.Select(p => CSharpNames.Identifier(p.Name)));
        w.Line();
        w.Doc(method.Doc);
        w.Open($"public void {method.Name}Callback({string.Join(", ", parameters)})");
        w.Line("var input = _BaseClient.InputProtocol;");
        // The arguments are captured in a lambda, so the generated member itself sends nothing;
        // the send happens when the delegate is invoked.
        w.Line($"global::Orvik.Action send = () => _BaseClient.send_{method.Name}({arguments});");
        if (method.Returns == null)
        {
            w.Line($"var receive = noValueReceive ??= {Protocol}._OnewaySuccess;");
        }
        else
        {
            w.Line($"global::Orvik.Func<{value}> receive = _BaseClient.recv_{method.Name};");
        }
        // The type argument must match the one used for receive and _callback above, which is why
        // all three come from the same value.
        w.Line($"(({Protocol})input)._sendCallback<{value}>(this, {CSharpNames.Literal(method.Name)}, _component, _type, send, receive, _callback);");
        w.Close();
    }
}
