using System.Net.Sockets;

namespace Orvik;

public partial class SocketAdapter
{
    public virtual bool sendData(byte[] buffer) => sendDataReal(buffer, 0, buffer.Length);

    /// <summary>Writes the bytes from <paramref name="offset"/> to the end position <paramref name="length"/> on the current socket now; false without one.</summary>
    public virtual bool sendDataReal(byte[] buffer, int offset, int length) => WriteNow(buffer, offset, length) != null;

    // The socket that carried the bytes, or null. A write error closes that socket's connection.
    Socket? WriteNow(byte[] buffer, int offset, int length)
    {
        var current = socket;
        if (current == null)
        {
            return null;
        }
        try
        {
            lock (writeGate)
            {
                var at = offset;
                while (at < length)
                {
                    at += current.Send(buffer, at, length - at, SocketFlags.None);
                }
            }
            lastedBeat();
            return current;
        }
        catch (System.Exception e)
        {
            printException(e);
            disconnect(current);
            return null;
        }
    }

    public virtual bool sendDataTimeout(byte[] buffer, CallbackTimeout? callbackTimeout)
    {
        var sent = WriteNow(buffer, 0, buffer.Length);
        if (sent == null)
        {
            return false;
        }
        recordSent(callbackTimeout, sent);
        return true;
    }

    /// <summary>Sends at once when registered and nothing waits before it (null returned); otherwise queues the frame until registration and returns the queued send.</summary>
    public virtual RegisteredRunnable? registerSendData(byte[] buffer, CallbackTimeout? callbackTimeout)
    {
        connect();
        if (SendsNow && sendDataTimeout(buffer, callbackTimeout))
        {
            return null;
        }
        var queued = new RegisteredRunnableSendData(this, buffer, callbackTimeout);
        if (callbackTimeout != null)
        {
            callbackTimeout.RegisteredRunnable = queued;
        }
        addRegisterRunnable(queued);
        return queued;
    }

    public virtual void sendData(byte[]? dataBytes, bool head, bool human, byte[]? postData, int timeout, CallbackAdapter? callbackAdapter) =>
        sendDataIndex(getNextCallbackIndex(callbackAdapter), dataBytes, head, human, postData, timeout, callbackAdapter);

    public virtual void sendDataIndex(int callbackIndex, byte[]? dataBytes, bool head, bool human, byte[]? postData, int timeout,
        CallbackAdapter? callbackAdapter) =>
        sendDataCallback(callbackIndex, sendDataBytes(dataBytes, head, human, callbackIndex, postData), timeout, callbackAdapter);

    public virtual void sendDataCallback(int callbackIndex, byte[] data, int timeout, CallbackAdapter? callbackAdapter)
    {
        var callbackTimeout = callbackAdapter == null ? null : putReceiveCallbacks(callbackIndex, timeout, callbackAdapter);
        if (registerSendData(data, callbackTimeout) != null)
        {
            connect();
        }
    }

    /// <summary>
    /// The send of every Thrift call. The frame is built by <paramref name="adapterDataBytes"/> for the connection that
    /// carries it: now when registered and nothing waits before it, else when the queue is flushed after the next
    /// registration. Never waits for a TCP connect: the connection is asked for and opened on the connect thread.
    /// </summary>
    public virtual void sendAdapterDataBytes(int callbackIndex, AdapterDataBytes adapterDataBytes, int timeout, CallbackAdapter? callbackAdapter)
    {
        var callbackTimeout = callbackAdapter == null ? null : putReceiveCallbacks(callbackIndex, timeout, callbackAdapter);
        connect();
        if (SendsNow)
        {
            if (BuildOrFail(adapterDataBytes, callbackIndex, callbackTimeout) is not { } frame || sendDataTimeout(frame, callbackTimeout))
            {
                return;
            }
        }
        var queued = new RegisteredRunnableSendDataCallback(this, adapterDataBytes, callbackTimeout);
        if (callbackTimeout != null)
        {
            callbackTimeout.RegisteredRunnable = queued;
        }
        addRegisterRunnable(queued);
        connect();
    }

    // The frame of a send for this connection, or null when it is too long to be carried: then nothing is written, so the
    // stream stays whole, and the send's call fails at once instead of waiting for its time-out.
    byte[]? BuildOrFail(AdapterDataBytes adapterDataBytes, int callbackIndex, CallbackTimeout? callbackTimeout)
    {
        try
        {
            return adapterDataBytes.getSendDataBytes(this);
        }
        catch (FrameTooLongException e)
        {
            OV_Brige.ME.LogError("socket frame refused: " + e.Message);
            if (callbackTimeout != null)
            {
                callbackTimeout.run();
            }
            else if (callbackIndex > MinCallbackIndex)
            {
                receiveCallback(0, null, 0, callbackIndex);
            }
            return null;
        }
    }

    public virtual void sendDataVarints(string uri, byte[]? postBytes, int timeout, CallbackAdapter? callbackAdapter) =>
        sendDataIndexVarints(getNextCallbackIndex(callbackAdapter), uri, postBytes, timeout, callbackAdapter);

    public virtual void sendDataIndexVarints(int callbackIndex, string uri, byte[]? postBytes, int timeout, CallbackAdapter? callbackAdapter) =>
        sendDataCallback(callbackIndex, sendDataBytesVarintsReal(0, uri, false, 0, callbackIndex, postBytes, 0, postBytes?.Length ?? 0),
            timeout, callbackAdapter);

    /// <summary>Streams are not carried: a call with an input stream fails at once; without one it is a plain send.</summary>
    public virtual void sendStream(byte[]? dataBytes, bool head, bool human, byte[]? postData, Stream? inputStream, int timeout,
        CallbackAdapter? callbackAdapter) =>
        sendStreamIndex(inputStream == null ? getNextCallbackIndex(callbackAdapter) : 0, dataBytes, head, human, postData, inputStream,
            timeout, callbackAdapter);

    public virtual void sendStreamIndex(int callbackIndex, byte[]? dataBytes, bool head, bool human, byte[]? postData, Stream? inputStream,
        int timeout, CallbackAdapter? callbackAdapter)
    {
        if (inputStream != null)
        {
            callbackAdapter?.doWith(this, 0, null);
            return;
        }
        sendDataIndex(callbackIndex, dataBytes, head, human, postData, timeout, callbackAdapter);
    }
}
