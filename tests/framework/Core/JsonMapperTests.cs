/*
 * Tests how JSON is mapped onto protocol records and onto plain objects. Record imitates a
 * generated record whose setters raise presence flags, so a test can tell whether the mapper went
 * through the properties. Plain has only public fields, which are filled directly.
 */
using Thrift.Protocol;

namespace Orvik.Framework.Tests.Core;

public class JsonMapperTests
{
    // A record shaped as the protocol's generated ones: a private member, a presence flag, a property that raises it.
    public sealed class Record : TBase
    {
        // Named as the generated records name their members.
#pragma warning disable IDE1006
        private int _level;
        private string? _name;
#pragma warning restore IDE1006
        public Isset __isset;

        public int Level
        {
            get => _level;
            set
            {
                // Any assignment raises the flag, even one that stores 0, so a flag means "was
                // set" rather than "is not zero".
                __isset.level = true;
                _level = value;
            }
        }

        public string? Name
        {
            get => _name;
            set
            {
                __isset.name = true;
                _name = value;
            }
        }

        public Task ReadAsync(TProtocol iprot, CancellationToken cancellationToken) => Task.CompletedTask;

        public Task WriteAsync(TProtocol oprot, CancellationToken cancellationToken) => Task.CompletedTask;

        public struct Isset
        {
            public bool level;
            public bool name;
        }
    }

    public sealed class Plain
    {
        public long Big;
        public List<string> Names = [];
    }

    [Fact]
    public void Records_fill_through_their_properties_so_presence_flags_are_set()
    {
        // The text says level is false, yet the flag must end up true: the property setter raises
        // it, and the __isset in the text does not overwrite it.
        var record = (Record)OV_Brige.ME.FromJson("""{"Level":3,"__isset":{"level":false,"name":false}}""", typeof(Record))!;
        Assert.Equal(3, record.Level);
        Assert.True(record.__isset.level);
        Assert.False(record.__isset.name);
        Assert.DoesNotContain("__isset", OV_Brige.ME.ToJson(record));
    }

    [Fact]
    public void Plain_objects_map_by_their_fields_and_integers_fill_long_fields()
    {
        // 5000000000 is beyond the int maximum of 2147483647, so the number must be read as a
        // long.
        var plain = (Plain)OV_Brige.ME.FromJson("""{"Big":5000000000,"Names":["关羽","张飞"]}""", typeof(Plain))!;
        Assert.Equal(5000000000L, plain.Big);
        var again = (Plain)OV_Brige.ME.DetFromJson(OV_Brige.ME.EntToJson(plain), typeof(Plain))!;
        Assert.Equal(["关羽", "张飞"], again.Names);
    }
}
