namespace Orvik.Thrift;

/// <summary>
/// Runs the Thrift library's asynchronous calls to their end on the calling thread. Over memory streams they have already
/// completed when they return, so this costs nothing there; the socket layer never hands the library a network stream.
/// </summary>
internal static class ThriftTasks
{
    public static void Sync(this Task task) => task.GetAwaiter().GetResult();

    public static T Sync<T>(this ValueTask<T> task) => task.IsCompletedSuccessfully ? task.Result : task.AsTask().GetAwaiter().GetResult();
}
