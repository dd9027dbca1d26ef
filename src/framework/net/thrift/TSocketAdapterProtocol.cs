using Thrift.Protocol.Entities;

namespace Orvik.Thrift;

/// <summary>The protocol that puts each written call onto its transport's socket adapter as one frame, enciphered with the session key.</summary>
public class TSocketAdapterProtocol : TAdapterProtocol<TSocketAdapter>
{
    /// <summary>Whether each call resets the adapter's connect attempts: the platform client does, the game clients do not.</summary>
    public bool clearRetryConnect = true;

    public TSocketAdapterProtocol(TAdapterTransport<TSocketAdapter> adapterTransport, string serviceName)
        : base(adapterTransport, serviceName)
    {
    }

    public override byte[] encrypt(byte[] buffer) => AdapterTransport.Adapter.encrypt(buffer);

    public override Stream decrypt(int offset, byte[] buffer) => AdapterTransport.Adapter.decrypt(offset, buffer);

    /// <summary>The blocking form: a call gets a reply slot that the next message begin waits on.</summary>
    public override void sendMessage(TMessage message, Stream outputStream)
    {
        CallbackAdapterAtomBuffer? callback = null;
        if (message.Type == TMessageType.Call)
        {
            atomBuffer_ = new UtilAtomBuffer();
            callback = new CallbackAdapterAtomBuffer(atomBuffer_, message.SeqID);
        }
        try
        {
            sendMessageCallback(message, (MemoryStream)outputStream, callback);
        }
        catch
        {
            // Nobody may stay waiting for a reply that will never be asked for.
            atomBuffer_?.decrement();
            throw;
        }
    }

    /// <summary>
    /// Ships a written call with <paramref name="callbackAdapter"/> as its reply callback (none for a call that awaits no
    /// reply). The frame is built when the adapter sends it, for the connection that carries it.
    /// </summary>
    public virtual void sendMessageCallback(TMessage message, MemoryStream outputStream, SocketAdapter.CallbackAdapter? callbackAdapter)
    {
        var uri = TSocketAdapterReceiver.getServiceUri(ServiceName, message.Name);
        var adapter = AdapterTransport.Adapter.SocketAdapter;
        var payload = outputStream.ToArray();
        var callbackIndex = adapter.getNextCallbackIndex(callbackAdapter);
        if (clearRetryConnect)
        {
            adapter.clearRetryConnect();
        }
        adapter.sendAdapterDataBytes(callbackIndex, new AdapterDataBytesThrift(this, uri, payload, callbackIndex), getTimeout(message),
            callbackAdapter);
    }

    /// <summary>Stores a reply in its slot and wakes the reader waiting for it.</summary>
    public class CallbackAdapterAtomBuffer(UtilAtomBuffer atomBuffer, int seqid) : SocketAdapter.CallbackAdapter
    {
        public void doWith(SocketAdapter adapter, int offset, byte[]? buffer)
        {
            atomBuffer.seqid = seqid;
            atomBuffer.offset = offset;
            atomBuffer.buffer = buffer;
            atomBuffer.decrement();
        }
    }

    /// <summary>One call's frame, built at send time: the plain payload enciphered once per frame with the key in force then.</summary>
    public class AdapterDataBytesThrift(TSocketAdapterProtocol protocol, string uri, byte[] postDataBytes, int callbackIndex)
        : SocketAdapter.AdapterDataBytes
    {
        public byte[] getSendDataBytes(SocketAdapter socketAdapter)
        {
            var post = protocol.encrypt((byte[])postDataBytes.Clone());
            return socketAdapter.sendDataBytesVarintsReal(0, uri, false, 0, callbackIndex, post, 0, post.Length);
        }
    }
}
