using tgame;
using tplatform;

namespace Orvik.Protocol.Tests;

public class RecordTextTests
{
    public static TheoryData<object, string> Texts => new()
    {
        { new TOther { Id = 7, Name = "A" }, "TOther(Id: 7, Name: A)" },
        { new TOther(), "TOther()" },
        { new TOther { Vip = 3 }, "TOther(Vip: 3)" },
        { new TOther { Name = null, Level = -2 }, "TOther(Level: -2)" },
        { new TAward { Fragment = false, Number = 1 }, "TAward(Number: 1, Fragment: False)" },
        { new TMail { Type = (EMailType)9 }, "TMail(Type: 9)" },
        { new TPlayerDt { PlayerA = new TPlayerA { Exp = 12 } }, "TPlayerDt(PlayerA: TPlayerA(Exp: 12))" },
        { new RPlayerGame.horseReTalent_args { HorseId = 7, Position = 0, Free = false }, "horseReTalent_args(HorseId: 7, Position: 0, Free: False)" },
        { new RPlayerGame.horseReTalent_result(), "horseReTalent_result()" },
        { new RPlayerGame.followList_args(), "followList_args()" },
        { new RPlayerGame.useGiftCode_result { Success = EUseGiftCodeResult.HasUsed }, "useGiftCode_result(Success: HasUsed)" },
        { new DOrderInfo { Amount = 6.5 }, "DOrderInfo(Amount: 6.5)" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_text_form_lists_present_fields_by_accessor_name(object record, string text) =>
        Assert.Equal(text, record.ToString());
}
