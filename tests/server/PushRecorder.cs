/*
 * Stands in for the client's push receiver and records each push by method name and arguments.
 * Create builds a proxy for the generated interface and wraps it in Handler, which the socket
 * layer can register. The generated processor decodes a push and calls the interface, and the
 * proxy turns that call into a list entry. Recording and reading share one lock, so a test may
 * read while pushes arrive.
 */
using System.Reflection;
using Orvik.Thrift;
using tgame;

namespace Orvik.Server.Tests;

/// <summary>The client's push receiver with the generated push dispatcher, recording every push in the order it ran.</summary>
public class PushRecorder : DispatchProxy
{
    readonly List<(string Push, object?[] Arguments)> pushes = [];

    public static PushRecorder Create()
    {
        // The object returned is both the interface and a PushRecorder subclass made at run time,
        // hence the cast through object.
        var iface = DispatchProxy.Create<RPlayerReceiver.Iface, PushRecorder>();
        var recorder = (PushRecorder)(object)iface;
        recorder.Handler = new Registration(iface);
        return recorder;
    }

    public TSocketAdapterReceiver.IFace Handler { get; private set; } = null!;

    /// <summary>
    /// Gives a copy, so a caller can enumerate it while new pushes are added; a later push needs a
    /// new read.
    /// </summary>
    public List<(string Push, object?[] Arguments)> Pushes
    {
        get
        {
            lock (pushes)
            {
                return [.. pushes];
            }
        }
    }

    /// <summary>
    /// Looks only at the first argument of the newest push of that name, and throws when none has
    /// arrived.
    /// </summary>
    public T Last<T>(string push) => (T)Pushes.Last(p => p.Push == push).Arguments[0]!;

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        lock (pushes)
        {
            pushes.Add((targetMethod!.Name, args ?? []));
        }
        return null;
    }

    sealed class Registration(RPlayerReceiver.Iface iface) : TSocketAdapterReceiver.IFace
    {
        public string getServiceName() => nameof(RPlayerReceiver);

        public object getBaseProcessor() => new OpenProcessor(iface);

        public IReadOnlyDictionary<string, TSocketAdapterReceiver.ProcessFunction> getProcessMapView(object baseProcessor) =>
            ((OpenProcessor)baseProcessor).Functions();
    }

    sealed class OpenProcessor(RPlayerReceiver.Iface iface) : RPlayerReceiver.Processor(iface)
    {
        /// <summary>
        /// Wraps each entry because the processor's delegate type differs from the adapter's,
        /// though the parameters match.
        /// </summary>
        public Dictionary<string, TSocketAdapterReceiver.ProcessFunction> Functions() =>
            processMap_.ToDictionary(e => e.Key, e => (TSocketAdapterReceiver.ProcessFunction)((seqid, iprot, oprot) => e.Value(seqid, iprot, oprot)));
    }
}
