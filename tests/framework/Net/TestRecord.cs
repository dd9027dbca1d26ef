/*
 * Writes and reads a three-field struct through whatever Thrift protocol it is given. WriteAsync
 * and ReadAsync have to agree on the field ids and types: 1 is an I32, 2 a string and 3 a list of
 * I32. ToString flattens the result to one line, which the push handler stores as its account of
 * what arrived.
 */
using Thrift.Protocol;
using Thrift.Protocol.Entities;
using Thrift.Protocol.Utilities;

namespace Orvik.Framework.Tests.Net;

/// <summary>A small record written and read the way generated records are: only present fields, unknown ones skipped.</summary>
sealed class TestRecord : TBase
{
    /// <summary>
    /// Null means absent, so a Level of 0 still counts as present and is written. A read leaves
    /// fields that are not on the wire as they were, so read into a new record.
    /// </summary>
    public int? Level;
    public string? Name;
    public List<int>? Ids;

    public async Task WriteAsync(TProtocol oprot, CancellationToken cancellationToken)
    {
        await oprot.WriteStructBeginAsync(new TStruct("TestRecord"), cancellationToken);
        if (Level is { } level)
        {
            await oprot.WriteFieldBeginAsync(new TField("level", TType.I32, 1), cancellationToken);
            await oprot.WriteI32Async(level, cancellationToken);
            await oprot.WriteFieldEndAsync(cancellationToken);
        }
        if (Name != null)
        {
            await oprot.WriteFieldBeginAsync(new TField("name", TType.String, 2), cancellationToken);
            await oprot.WriteStringAsync(Name, cancellationToken);
            await oprot.WriteFieldEndAsync(cancellationToken);
        }
        // An empty list is written as a list of length 0; only null leaves the field out.
        if (Ids != null)
        {
            await oprot.WriteFieldBeginAsync(new TField("ids", TType.List, 3), cancellationToken);
            await oprot.WriteListBeginAsync(new TList(TType.I32, Ids.Count), cancellationToken);
            foreach (var id in Ids)
            {
                await oprot.WriteI32Async(id, cancellationToken);
            }
            await oprot.WriteListEndAsync(cancellationToken);
            await oprot.WriteFieldEndAsync(cancellationToken);
        }
        // ReadAsync loops until it meets this stop marker, as the struct carries no field count.
        await oprot.WriteFieldStopAsync(cancellationToken);
        await oprot.WriteStructEndAsync(cancellationToken);
    }

    public async Task ReadAsync(TProtocol iprot, CancellationToken cancellationToken)
    {
        await iprot.ReadStructBeginAsync(cancellationToken);
        while (true)
        {
            var field = await iprot.ReadFieldBeginAsync(cancellationToken);
            if (field.Type == TType.Stop)
            {
                break;
            }
            // Id and type must both match. Field 1 arriving as a string falls to the default case
            // and is skipped by the type on the wire, instead of being misread as an I32.
            switch (field.ID, field.Type)
            {
                case (1, TType.I32):
                    Level = await iprot.ReadI32Async(cancellationToken);
                    break;
                case (2, TType.String):
                    Name = await iprot.ReadStringAsync(cancellationToken);
                    break;
                case (3, TType.List):
                    var list = await iprot.ReadListBeginAsync(cancellationToken);
                    Ids = [];
                    for (var i = 0; i < list.Count; i++)
                    {
                        Ids.Add(await iprot.ReadI32Async(cancellationToken));
                    }
                    await iprot.ReadListEndAsync(cancellationToken);
                    break;
                default:
                    // The value must be consumed even though it is unwanted, or the next field
                    // header would be read from the middle of it.
                    await TProtocolUtil.SkipAsync(iprot, field.Type, cancellationToken);
                    break;
            }
            await iprot.ReadFieldEndAsync(cancellationToken);
        }
        await iprot.ReadStructEndAsync(cancellationToken);
    }

    /// <summary>
    /// Level 5, Name "a" and Ids 1 and 2 give "5|a|1,2", and a record with nothing set gives "||".
    /// A null list and an empty one look the same here.
    /// </summary>
    public override string ToString() => $"{Level}|{Name}|{(Ids == null ? "" : string.Join(",", Ids))}";
}
