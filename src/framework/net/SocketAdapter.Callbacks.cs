namespace Orvik;

public partial class SocketAdapter
{
    /// <summary>
    /// The socket layer's one callback shape. For a frame, <paramref name="offset"/> is the first data byte behind the head
    /// and <paramref name="buffer"/> the whole body; a null buffer tells a call that it failed.
    /// </summary>
    public interface CallbackAdapter
    {
        void doWith(SocketAdapter adapter, int offset, byte[]? buffer);
    }

    /// <summary>A call's callback that must hear when its call is dropped unanswered, so that it can give back what it holds.</summary>
    public interface DroppableCallback : CallbackAdapter
    {
        void Dropped(SocketAdapter adapter);
    }

    /// <summary>Builds the whole frame of one send for the adapter that carries it, at the moment it is sent.</summary>
    public interface AdapterDataBytes
    {
        byte[] getSendDataBytes(SocketAdapter socketAdapter);
    }

    /// <summary>A callback that runs a framework action; the sessions' handlers are of this kind.</summary>
    public class CallbackAdapterAction(Action<SocketAdapter, int, byte[]?>? action) : CallbackAdapter
    {
        public virtual void doWith(SocketAdapter adapter, int offset, byte[]? buffer) => action?.Invoke(adapter, offset, buffer);
    }
}
