using tgame;

namespace Orvik.Protocol.Tests;

public class MessageBytesTests
{
    [Fact]
    public void Messages_encode_to_the_documented_bytes()
    {
        var cases = new (global::Thrift.Protocol.TBase Record, string Bytes)[]
        {
            (new RPlayerGame.horseReTalent_args { HorseId = 5, Position = 0, Free = false }, "16 0A 15 00 12 00"),
            (new RPlayerGame.horseReTalent_result { Success = true }, "01 00 00"),
            (new RPlayerGame.horseReTalent_result { Success = false }, "02 00 00"),
            (new RPlayerGame.create_args { TypeId = 3, Name = "xy", SkipGuide = true }, "15 06 18 02 78 79 11 00"),
            (new RPlayerGame.create_args { TypeId = 3, Name = null, SkipGuide = false }, "15 06 22 00"),
            (new RPlayerGame.consumedAwardTake_args { Index = 4 }, "25 08 00"),
            (new RPlayerGame.equipSalvs_args { EquipIds = [] }, "19 06 00"),
            (new RPlayerGame.follow_result { Success = EDoResult.Repeated }, "05 00 04 00"),
            (new RPlayerGame.giftStatus_result { Success = [1, 2] }, "09 00 25 02 04 00"),
            (new RPlayerGame.followList_result { Success = [] }, "09 00 0C 00"),
            (new RPlayerGame.levelSweep_args { LevelId = 5, Force = true }, "15 0A 11 00"),
            (new RPlayerGame.magicStrg_args { MagicId = 7, MagicIds = [1, 2] }, "16 0E 19 26 02 04 00"),
            (new RPlayerGame.mock_args { DefenseName = null, MonsterIds = [3], Level = 2 }, "29 15 06 15 04 00"),
            (new RPlayerGame.notices_args(), "00"),
        };
        foreach (var (record, bytes) in cases)
        {
            Assert.Equal(bytes.Replace(" ", string.Empty), Convert.ToHexString(Compact.Encode(record)));
        }
    }
}
