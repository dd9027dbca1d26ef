/*
 * Encodes seeded records of each generated type, decodes the bytes into a fresh instance and
 * compares the two; seeds run from 0 to 24, so a failure repeats.
 */
namespace Orvik.Protocol.Tests;

public class RoundTripTests
{
    private const int SeedsPerType = 25;

    [Fact]
    public void Every_record_and_message_reads_back_what_it_wrote()
    {
        var types = Records.AllTypes().ToList();
        // These guard the type search itself: if it found nothing, the loop below would pass
        // without testing.
        Assert.Contains(typeof(tgame.TAllData), types);
        Assert.Contains(typeof(tgame.RPlayerReceiver.followList_args), types);
        Assert.Contains(typeof(tplatform.PlatformFromService.enter_result), types);
        foreach (var type in types)
        {
            for (var seed = 0; seed < SeedsPerType; seed++)
            {
                var written = new RecordValues(seed).Make(type);
                var read = Activator.CreateInstance(type)!;
                Compact.DecodeInto((global::Thrift.Protocol.TBase)read, Compact.Encode((global::Thrift.Protocol.TBase)written));
                Records.AssertSame(written, read);
            }
        }
    }
}
