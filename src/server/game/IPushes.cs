using Thrift.Protocol;

namespace Orvik.Server.Game;

/// <summary>Where a request's pushes go: the session of an online character.</summary>
public interface IPushes
{
    /// <summary>Queues a push; its name is its arguments struct's name without "_args".</summary>
    void Push<TArgs>(TArgs arguments) where TArgs : TBase;

    void Lack(bool fragment, int typeId, int number);
}
