using System.Buffers.Binary;
using System.Security.Cryptography;
using Orvik.Server.Game;
using Orvik.Server.Store;
using tgame;

namespace Orvik.Server.Tests;

public sealed class GameFileTests
{
    const int DigestBytes = 32;
    const int VersionOffset = 4;

    // Each character of the current version ends with the counts of its mail awards and gift codes.
    const int EmptyMailAwardsAndCodes = 2 * sizeof(int);

    [Fact]
    public void A_save_from_before_mail_awards_and_gift_codes_keeps_its_character_and_is_written_back_in_the_current_form()
    {
        var state = new GameState { NextPlayerId = 100002, NextMailId = 4 };
        var mail = new TMail { Id = 3, Type = EMailType.System, Subject = "公告", Content = "开服", Attachment = false };
        state.Players.Add(new PlayerState
        {
            UserId = 7,
            ServerId = 1,
            Player = new TPlayer { Id = 100001, PlayerName = "刘备", Level = 12 },
            Mails = [mail],
        });
        var current = GameFile.Write(state);
        var older = current[..^(DigestBytes + EmptyMailAwardsAndCodes)];
        BinaryPrimitives.WriteInt32LittleEndian(older.AsSpan(VersionOffset), 1);
        older = [.. older, .. SHA256.HashData(older)];

        var read = GameFile.Read(older);
        var player = Assert.Single(read.Players);
        Assert.Equal((7L, "刘备", 12, "开服", 100002L, 4L),
            (player.UserId, player.Player.PlayerName, player.Player.Level, Assert.Single(player.Mails).Content, read.NextPlayerId, read.NextMailId));
        Assert.Empty(player.MailAwards);
        Assert.Empty(player.GiftCodes);
        Assert.Equal(current, GameFile.Write(read));

        BinaryPrimitives.WriteInt32LittleEndian(older.AsSpan(VersionOffset), 3);
        Assert.Throws<InvalidDataException>(() => GameFile.Read([.. older[..^DigestBytes], .. SHA256.HashData(older[..^DigestBytes])]));
    }
}
