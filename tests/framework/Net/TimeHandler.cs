using Orvik.Thrift;

namespace Orvik.Framework.Tests.Net;

/// <summary>A push handler of the receiver service that keeps each "time" push's record as text and fails on
/// "broken"; pushes may arrive on a receive thread, so the records are added under a lock.</summary>
sealed class TimeHandler : TSocketAdapterReceiver.IFace
{
    public readonly List<string> Handled = [];

    public string getServiceName() => "RPlayerReceiver";

    public object getBaseProcessor() => this;

    public IReadOnlyDictionary<string, TSocketAdapterReceiver.ProcessFunction> getProcessMapView(object baseProcessor) =>
        new Dictionary<string, TSocketAdapterReceiver.ProcessFunction>
        {
            ["time"] = (_, iprot, _) =>
            {
                var record = new TestRecord();
                record.ReadAsync(iprot, default).GetAwaiter().GetResult();
                lock (Handled)
                {
                    Handled.Add(record.ToString());
                }
            },
            ["broken"] = (_, _, _) => throw new InvalidOperationException("handler failed"),
        };
}
