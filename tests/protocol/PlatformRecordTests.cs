using tplatform;

namespace Orvik.Protocol.Tests;

public class PlatformRecordTests
{
    [Fact]
    public void Records_with_text_defaults_write_them_unasked_and_keep_them_when_the_peer_leaves_them_out()
    {
        // Fields 1, 2 and 4 to 7 of DFromSetting as empty texts, no field 3.
        Assert.Equal("18 00 18 00 28 00 18 00 18 00 18 00 00".Replace(" ", ""), Convert.ToHexString(Compact.Encode(new DFromSetting())));
        Assert.Equal("58 00 00".Replace(" ", ""), Convert.ToHexString(Compact.Encode(new DAnnouncement())));
        Assert.Equal("68 00 00".Replace(" ", ""), Convert.ToHexString(Compact.Encode(new DServer())));

        var setting = Compact.Decode<DFromSetting>(Compact.Encode(new DFromSetting { Type = 2, Title = null }));
        Assert.Equal((string.Empty, string.Empty, 2, string.Empty, string.Empty, string.Empty, string.Empty),
            (setting.Title, setting.Content, setting.Type, setting.OpenUrl, setting.MinVersion, setting.ServerUrl, setting.CdnUrl));
    }

    [Fact]
    public void A_new_order_writes_only_what_was_set()
    {
        var order = new DOrderInfo { GoodsId = "p1", GoodsNumber = 1, Amount = 6 };
        var read = Compact.Decode<DOrderInfo>(Compact.Encode(order));
        Assert.False(read.__isset.userId || read.__isset.moreDatas || read.__isset.prepare);
        Assert.Equal(("p1", 1, 6.0), (read.GoodsId, read.GoodsNumber, read.Amount));
    }

    [Fact]
    public void Enumeration_values_outside_their_table_are_kept()
    {
        var server = Compact.Decode<DServer>(Compact.Encode(new DServer { Status = (EServerStatus)9 }));
        Assert.Equal(9, (int)server.Status);
        var result = Compact.Decode<PlatformFromService.password_result>(Compact.Encode(new PlatformFromService.password_result { Success = (EPasswordResult)9 }));
        Assert.Equal(9, (int)result.Success);
    }
}
