using System.Collections.Generic;
using System.Linq;

namespace Orvik.ProtocolGenerator;

// Writes a service's holder class: its contract, its synchronous client, its dispatcher and the
// argument and result messages of every method.
internal static class ServiceEmitter
{
    private const string ResultField = "success";
    private const string ResultDescriptor = "Success";

    public static void Emit(CodeWriter w, ServiceDef service)
    {
        w.Doc(service.Doc);
        w.Open($"public partial class {service.Name}");
        w.Open($"public {service.Name}()");
        w.Close();
        EmitIface(w, service);
        EmitClient(w, service);
        EmitProcessor(w, service);
        foreach (var method in service.Methods)
        {
            w.Line();
            RecordEmitter.Emit(w, method.Name + "_args", method.Parameters.Select(p => new RecordField(p)).ToList(), null);
            if (!method.Oneway)
            {
                w.Line();
                RecordEmitter.Emit(w, method.Name + "_result", ResultFields(method), null);
            }
        }
        w.Close();
    }

    private static List<RecordField> ResultFields(MethodDef method) =>
        method.Returns == null
            ? new List<RecordField>()
            : new List<RecordField> { new(0, ResultField, method.Returns, ResultDescriptor) };

    private static string ReturnType(MethodDef method) =>
        method.Returns == null ? "void" : WireTypes.Member(method.Returns);

    private static string Parameters(MethodDef method) =>
        string.Join(", ", method.Parameters.Select(p => $"{WireTypes.Member(p.Type)} {CSharpNames.Identifier(p.Name)}"));

    private static string Arguments(MethodDef method) =>
        string.Join(", ", method.Parameters.Select(p => CSharpNames.Identifier(p.Name)));

    private static void EmitIface(CodeWriter w, ServiceDef service)
    {
        w.Line();
        w.Open("public interface Iface");
        foreach (var method in service.Methods)
        {
            w.Doc(method.Doc);
            w.Line($"{ReturnType(method)} {CSharpNames.Identifier(method.Name)}({Parameters(method)});");
        }
        w.Close();
    }

    private static void EmitClient(CodeWriter w, ServiceDef service)
    {
        w.Line();
        w.Open("public class Client : Iface, global::System.IDisposable");
        w.Line("protected TProtocol iprot_;");
        w.Line("protected TProtocol oprot_;");
        w.Line("protected int seqid_;");
        w.Line("private bool _IsDisposed;");
        w.Line();
        w.Line("public Client(TProtocol prot)");
        w.Line("    : this(prot, prot)");
        w.Line("{");
        w.Line("}");
        w.Line();
        w.Open("public Client(TProtocol iprot, TProtocol oprot)");
        w.Line("iprot_ = iprot;");
        w.Line("oprot_ = oprot;");
        w.Close();
        w.Line();
        w.Line("public TProtocol InputProtocol => iprot_;");
        w.Line();
        w.Line("public TProtocol OutputProtocol => oprot_;");
        w.Line();
        w.Open("public virtual void Dispose()");
        w.Line("Dispose(true);");
        w.Close();
        foreach (var method in service.Methods)
        {
            EmitClientMethod(w, method);
        }
        w.Line();
        w.Open("protected virtual void Dispose(bool disposing)");
        w.Open("if (!_IsDisposed && disposing)");
        w.Line("iprot_?.Dispose();");
        w.Line("oprot_?.Dispose();");
        w.Close();
        w.Line("_IsDisposed = true;");
        w.Close();
        w.Close();
    }

    private static void EmitClientMethod(CodeWriter w, MethodDef method)
    {
        var name = CSharpNames.Identifier(method.Name);
        w.Line();
        w.Open($"public virtual {ReturnType(method)} {name}({Parameters(method)})");
        w.Line($"send_{method.Name}({Arguments(method)});");
        if (!method.Oneway)
        {
            w.Line(method.Returns == null ? $"recv_{method.Name}();" : $"return recv_{method.Name}();");
        }
        w.Close();

        w.Line();
        w.Open($"public void send_{method.Name}({Parameters(method)})");
        var type = method.Oneway ? "TMessageType.Oneway" : "TMessageType.Call";
        w.Line($"Sync.WriteMessageBegin(oprot_, new TMessage({CSharpNames.Literal(method.Name)}, {type}, seqid_));");
        w.Line($"var __args = new {method.Name}_args();");
        foreach (var parameter in method.Parameters)
        {
            w.Line($"__args.{CSharpNames.Property(parameter.Name)} = {CSharpNames.Identifier(parameter.Name)};");
        }
        w.Line("__args.Write(oprot_);");
        w.Line("Sync.WriteMessageEnd(oprot_);");
        w.Line("Sync.Flush(oprot_.Transport);");
        w.Close();

        if (method.Oneway)
        {
            return;
        }
        w.Line();
        w.Open($"public {ReturnType(method)} recv_{method.Name}()");
        w.Line("var __message = Sync.ReadMessageBegin(iprot_);");
        w.Open("if (__message.Type == TMessageType.Exception)");
        w.Line("var __exception = Sync.ReadApplicationException(iprot_);");
        w.Line("Sync.ReadMessageEnd(iprot_);");
        w.Line("throw __exception;");
        w.Close();
        w.Line($"var __result = new {method.Name}_result();");
        w.Line("__result.Read(iprot_);");
        w.Line("Sync.ReadMessageEnd(iprot_);");
        if (method.Returns != null)
        {
            w.Open($"if (__result.__isset.{ResultField})");
            w.Line("return __result.Success;");
            w.Close();
            w.Line($"throw new TApplicationException(TApplicationException.ExceptionType.MissingResult, {CSharpNames.Literal(method.Name + " failed: unknown result")});");
        }
        w.Close();
    }

    private static void EmitProcessor(CodeWriter w, ServiceDef service)
    {
        w.Line();
        w.Open("public class Processor : global::Thrift.Processor.ITAsyncProcessor");
        w.Line("private readonly Iface iface_;");
        w.Line("protected global::System.Collections.Generic.Dictionary<string, ProcessFunction> processMap_ = new();");
        w.Line();
        w.Line("// The output protocol is absent where messages are only received, as pushes are.");
        w.Line("protected delegate void ProcessFunction(int seqid, TProtocol iprot, TProtocol? oprot);");
        w.Line();
        w.Open("public Processor(Iface iface)");
        w.Line("iface_ = iface;");
        foreach (var method in service.Methods)
        {
            w.Line($"processMap_[{CSharpNames.Literal(method.Name)}] = {method.Name}_Process;");
        }
        w.Close();
        w.Line();
        w.Line("// Handles one message; an input or output failure of the stream beneath gives false.");
        w.Open("public virtual bool Process(TProtocol iprot, TProtocol oprot)");
        w.Open("try");
        w.Line("var message = Sync.ReadMessageBegin(iprot);");
        w.Open("if (processMap_.TryGetValue(message.Name, out var handler))");
        w.Line("handler(message.SeqID, iprot, oprot);");
        w.Line("return true;");
        w.Close();
        w.Line("Sync.Skip(iprot, TType.Struct);");
        w.Line("Sync.ReadMessageEnd(iprot);");
        w.Line("var exception = new TApplicationException(TApplicationException.ExceptionType.UnknownMethod, \"Invalid method name: '\" + message.Name + \"'\");");
        w.Line("Sync.WriteMessageBegin(oprot, new TMessage(message.Name, TMessageType.Exception, message.SeqID));");
        w.Line("Sync.WriteApplicationException(oprot, exception);");
        w.Line("Sync.WriteMessageEnd(oprot);");
        w.Line("Sync.Flush(oprot.Transport);");
        w.Line("return true;");
        w.Close();
        w.Open("catch (global::System.IO.IOException)");
        w.Line("return false;");
        w.Close();
        w.Close();
        w.Line();
        w.Open("global::System.Threading.Tasks.Task<bool> global::Thrift.Processor.ITAsyncProcessor.ProcessAsync(TProtocol iprot, TProtocol oprot, global::System.Threading.CancellationToken cancellationToken)");
        w.Line("return global::System.Threading.Tasks.Task.FromResult(Process(iprot, oprot));");
        w.Close();
        foreach (var method in service.Methods)
        {
            EmitHandler(w, method);
        }
        w.Close();
    }

    private static void EmitHandler(CodeWriter w, MethodDef method)
    {
        w.Line();
        w.Open($"public void {method.Name}_Process(int seqid, TProtocol iprot, TProtocol? oprot)");
        if (!method.Oneway)
        {
            w.Line("global::System.ArgumentNullException.ThrowIfNull(oprot);");
        }
        w.Line($"var __args = new {method.Name}_args();");
        w.Line("__args.Read(iprot);");
        w.Line("Sync.ReadMessageEnd(iprot);");
        var call = $"iface_.{CSharpNames.Identifier(method.Name)}({string.Join(", ", method.Parameters.Select(p => "__args." + CSharpNames.Property(p.Name)))})";
        if (method.Oneway)
        {
            w.Line(call + ";");
            w.Close();
            return;
        }
        w.Line($"var __result = new {method.Name}_result();");
        w.Line(method.Returns == null ? call + ";" : $"__result.Success = {call};");
        w.Line($"Sync.WriteMessageBegin(oprot, new TMessage({CSharpNames.Literal(method.Name)}, TMessageType.Reply, seqid));");
        w.Line("__result.Write(oprot);");
        w.Line("Sync.WriteMessageEnd(oprot);");
        w.Line("Sync.Flush(oprot.Transport);");
        w.Close();
    }
}
