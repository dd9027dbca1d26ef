using System.Text;
using Thrift;
using Thrift.Protocol;
using Thrift.Transport.Client;

namespace Orvik.Thrift;

/// <summary>
/// Takes a game server's pushes off the bound connection and runs each push's handler, found by the push id; learns the
/// ids it does not know through the uri dictionary query and parks those pushes until the answer comes, within a bound of
/// count and bytes. Also holds the record helpers: encode, read, and merge a received record into a cached one.
/// </summary>
public class TSocketAdapterReceiver : SocketAdapter.CallbackAdapter
{
    public const int PUSH_CALLBACK_INDEX = 8;
    public const int DICT_CALLBACK_INDEX = 9;

    const int ReceiverTimeoutMs = 30000;
    const int SweepPeriodMs = 3000;
    // What the parked pushes of all ids may hold together; a push beyond it is dropped. Room for a pull's worth of push
    // kinds learnt on a fresh connection, and for two of the longest frames a reader takes.
    public const int ParkedPushesMax = 128;
    public const long ParkedBytesMax = 4 * 1024 * 1024;
    const byte DictQueryFlag = SocketAdapter.URI_DICT_FLAG | SocketAdapter.RESPONSE_FLAG;

    Dictionary<string, ActionObj<object, ProcessFunction>>? nameMapIFaceProcessFunction;
    TSocketAdapterProtocol? adapterProtocol;
    SocketAdapter? socketAdapter;
    // Also the receiver's lock.
    readonly Dictionary<int, List<TProtocolTimeout>> callbackIndexMapProtocol = [];
    int parkedPushes;
    long parkedBytes;
    bool sweeping;

    /// <summary>Reads one push method's arguments struct from <paramref name="iprot"/> and runs its handler; pushes pass seqid 0 and no output.</summary>
    public delegate void ProcessFunction(int seqid, TProtocol iprot, TProtocol? oprot);

    /// <summary>A push handler: its service name and the process function of each of its methods.</summary>
    public interface IFace
    {
        string getServiceName();

        /// <summary>The generated processor of the service, made for this handler.</summary>
        object getBaseProcessor();

        IReadOnlyDictionary<string, ProcessFunction> getProcessMapView(object baseProcessor);
    }

    /// <summary>
    /// One parked push: a protocol over its deciphered body after the push id, the connection it came on, its deadline on
    /// the context clock and the bytes its body holds.
    /// </summary>
    public class TProtocolTimeout(TProtocol protocol, int disconnectNumber, long timeoutTime, int bytes)
    {
        public readonly TProtocol protocol = protocol;
        public readonly int disconnectNumber = disconnectNumber;
        public readonly long timeoutTime = timeoutTime;
        public readonly int bytes = bytes;
    }

    /// <summary>The callback of dictionary answers: the push id, then the service uri to the end of the body.</summary>
    public class CallbackAdapterReceiverDict(TSocketAdapterReceiver receiver) : SocketAdapter.CallbackAdapter
    {
        public void doWith(SocketAdapter adapter, int offset, byte[]? buffer)
        {
            if (buffer == null)
            {
                return;
            }
            var id = SocketAdapter.getVarints(buffer, offset, buffer.Length);
            var at = offset + SocketAdapter.getVarintsLength(id);
            var uri = at < buffer.Length ? Encoding.UTF8.GetString(buffer, at, buffer.Length - at) : null;
            receiver.triggerCallbackProtocol(id, uri, adapter);
        }
    }

    /// <summary>Parked pushes wait this long for their uri, in milliseconds of the context clock.</summary>
    public virtual int ReceiverTimeout => ReceiverTimeoutMs;

    /// <summary>Enters every method of the handler under its service uri, replacing earlier entries.</summary>
    public virtual void registerIFaceProcessor(IFace iface)
    {
        nameMapIFaceProcessFunction ??= [];
        var serviceName = iface.getServiceName();
        foreach (var (method, function) in iface.getProcessMapView(iface.getBaseProcessor()))
        {
            nameMapIFaceProcessFunction[getServiceUri(serviceName, method)] = ActionObj<object, ProcessFunction>.newObj(iface, function);
        }
    }

    /// <summary>Moves the receiver to the connection of <paramref name="protocol"/>, whose session key deciphers the pushes.</summary>
    public virtual void bind(TSocketAdapterProtocol protocol)
    {
        var adapter = protocol.AdapterTransport.Adapter.SocketAdapter;
        bool startSweep;
        lock (callbackIndexMapProtocol)
        {
            adapterProtocol = protocol;
            socketAdapter = adapter;
            startSweep = !sweeping;
            sweeping = true;
        }
        // Outside the receiver's lock: a closing socket holds the adapter's lock and then takes the receiver's.
        adapter.putReceiveCallbacks(PUSH_CALLBACK_INDEX, 0, this);
        adapter.putReceiveCallbacks(DICT_CALLBACK_INDEX, 0, new CallbackAdapterReceiverDict(this));
        adapter.addCloseRunnable(() => DropParked(adapter));
        if (!startSweep)
        {
            return;
        }
        // One map, so one sweep serves every later connection.
        try
        {
            OV_Context.ME.Scheduler.AddFixDelayAction(SweepPeriodMs, checkReceiverTimeout);
        }
        catch (System.Exception e)
        {
            lock (callbackIndexMapProtocol)
            {
                sweeping = false;
            }
            EnvConfig.throwable(e);
        }
    }

    // A closing socket of an older connection leaves the pushes parked for the bound one alone.
    void DropParked(SocketAdapter adapter)
    {
        lock (callbackIndexMapProtocol)
        {
            if (adapter == socketAdapter)
            {
                callbackIndexMapProtocol.Clear();
                parkedPushes = 0;
                parkedBytes = 0;
            }
        }
    }

    /// <summary>A push, on the receive thread: the push id as a compact i32, then the arguments struct, both ciphered.</summary>
    public virtual void doWith(SocketAdapter adapter, int offset, byte[]? buffer)
    {
        var protocol = adapterProtocol;
        if (buffer == null || protocol == null)
        {
            return;
        }
        var id = 0;
        string? uri = null;
        try
        {
            var body = new TStreamTransport(protocol.decrypt(offset, buffer), null, new TConfiguration());
            // The library's container checks then count against the bytes of this push alone.
            body.ResetMessageSizeAndConsumedBytes(buffer.Length - offset);
            var input = new TCompactProtocol(body);
            id = input.ReadI32Async(default).Sync();
            uri = adapter.getVarintsUri(id);
            if (uri == null)
            {
                // A dropped push asks nothing: a peer that floods unknown ids gets no frame back for each of them.
                if (addCallbackProtocol(id, input, adapter, ReceiverTimeout, buffer.Length))
                {
                    adapter.sendData(adapter.sendDataBytes(0, SocketAdapter.getVarintsLengthBytes(id), true, false, DictQueryFlag, 0, null));
                }
                return;
            }
            if (Handler(uri) is not { } function)
            {
                OV_Brige.ME.LogWarn("PUSH callback not found register " + uri);
                return;
            }
            function(0, input, null);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("PUSH callback " + id + " error[" + uri + "] => " + e);
        }
    }

    ProcessFunction? Handler(string uri) =>
        nameMapIFaceProcessFunction != null && nameMapIFaceProcessFunction.TryGetValue(uri, out var entry) ? entry.t2 : null;

    /// <summary>
    /// Parks a push of an unknown id, whose body holds <paramref name="bytes"/>, until its uri comes or
    /// <paramref name="timeout"/> ms of the context clock pass. False, with a log line, when the parked pushes are at their
    /// bound: the push is dropped.
    /// </summary>
    public virtual bool addCallbackProtocol(int callbackIndex, TProtocol protocol, SocketAdapter adapter, int timeout, int bytes)
    {
        int pushes;
        long held;
        lock (callbackIndexMapProtocol)
        {
            pushes = parkedPushes;
            held = parkedBytes;
            if (pushes < ParkedPushesMax && held + bytes <= ParkedBytesMax)
            {
                if (!callbackIndexMapProtocol.TryGetValue(callbackIndex, out var parked))
                {
                    callbackIndexMapProtocol[callbackIndex] = parked = [];
                }
                parked.Add(new TProtocolTimeout(protocol, adapter.DisconnectNumber, OV_Context.ContextTime + timeout, bytes));
                parkedPushes++;
                parkedBytes += bytes;
                return true;
            }
        }
        OV_Brige.ME.LogWarn("PUSH callback " + callbackIndex + " dropped: " + pushes + " pushes of " + held
            + " bytes already wait for their ids");
        return false;
    }

    // Under the receiver's lock.
    void Unpark(IEnumerable<TProtocolTimeout> pushes)
    {
        foreach (var push in pushes)
        {
            parkedPushes--;
            parkedBytes -= push.bytes;
        }
    }

    /// <summary>
    /// A dictionary answer for a push id: remembers the id on the connection and runs the pushes parked for it that came on
    /// the current socket, in arrival order. The handlers run outside the receiver's lock, which stays a short one.
    /// </summary>
    public virtual void triggerCallbackProtocol(int callbackIndex, string? uri, SocketAdapter adapter)
    {
        List<TProtocolTimeout>? parked;
        lock (callbackIndexMapProtocol)
        {
            if (adapter != socketAdapter || !callbackIndexMapProtocol.Remove(callbackIndex, out parked))
            {
                return;
            }
            Unpark(parked);
        }
        if (string.IsNullOrEmpty(uri))
        {
            return;
        }
        if (Handler(uri) is not { } function)
        {
            OV_Brige.ME.LogWarn("PUSH callback not found register [" + uri + "]");
            return;
        }
        adapter.setVarintsUri(callbackIndex, uri);
        var current = adapter.DisconnectNumber;
        foreach (var push in parked)
        {
            if (push.disconnectNumber != current)
            {
                continue;
            }
            try
            {
                function(0, push.protocol, null);
            }
            catch (System.Exception e)
            {
                OV_Brige.ME.LogError("PUSH callback " + callbackIndex + " error [" + uri + "] => " + e);
            }
        }
    }

    /// <summary>Drops parked pushes whose deadline has come; every 3000 ms on the context thread.</summary>
    public virtual void checkReceiverTimeout()
    {
        lock (callbackIndexMapProtocol)
        {
            var now = OV_Context.ContextTime;
            var current = socketAdapter?.DisconnectNumber;
            List<int> emptied = [];
            foreach (var (id, parked) in callbackIndexMapProtocol)
            {
                if (parked.Count == 0)
                {
                    emptied.Add(id);
                    continue;
                }
                // Pushes of an older connection: the close of its socket empties the map.
                if (parked[0].disconnectNumber != current)
                {
                    return;
                }
                if (parked[0].timeoutTime > now)
                {
                    continue;
                }
                Unpark(parked.Where(push => push.timeoutTime <= now));
                parked.RemoveAll(push => push.timeoutTime <= now);
                if (parked.Count == 0)
                {
                    emptied.Add(id);
                }
            }
            foreach (var id in emptied)
            {
                callbackIndexMapProtocol.Remove(id);
            }
        }
    }

    /// <summary>The pushes parked for all ids and the bytes their bodies hold.</summary>
    public (int Pushes, long Bytes) Parked
    {
        get
        {
            lock (callbackIndexMapProtocol)
            {
                return (parkedPushes, parkedBytes);
            }
        }
    }

    /// <summary>The number of pushes parked for an id.</summary>
    public int ParkedCount(int callbackIndex)
    {
        lock (callbackIndexMapProtocol)
        {
            return callbackIndexMapProtocol.TryGetValue(callbackIndex, out var parked) ? parked.Count : 0;
        }
    }

    public static string getServiceUri(string serviceName, string name) => serviceName + ":" + name;

    /// <summary>The service name of a generated interface type: the simple name of the type that encloses it.</summary>
    public static string? getServiceName(Type ifaceType) => ifaceType.DeclaringType?.Name;

    /// <summary>The compact encoding of a record.</summary>
    public static byte[] Encode(TBase tBase)
    {
        using var buffer = new TMemoryBufferTransport(new TConfiguration(), 64);
        using var protocol = new TCompactProtocol(buffer);
        tBase.WriteAsync(protocol, default).Sync();
        return buffer.GetBuffer()[..buffer.Length];
    }

    /// <summary>Reads a record from its compact encoding into <paramref name="tbase"/>: the fields found are set, the others stay.</summary>
    public static void ReadFrom(TBase tbase, byte[] bytes)
    {
        using var buffer = new TMemoryBufferTransport(bytes, new TConfiguration());
        buffer.ResetMessageSizeAndConsumedBytes(bytes.Length);
        using var protocol = new TCompactProtocol(buffer);
        tbase.ReadAsync(protocol, default).Sync();
    }

    /// <summary>
    /// Copies the fields present in <paramref name="from"/> into <paramref name="tbase"/>; a present list, map, set or nested
    /// record replaces the target's whole.
    /// </summary>
    public static void MergeFrom(TBase tbase, TBase from) => ReadFrom(tbase, Encode(from));
}
