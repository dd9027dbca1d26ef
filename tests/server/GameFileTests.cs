/*
 * Checks that GameFile still reads older saves. It writes a state in the current form, cuts and
 * relabels the bytes into an older version with a matching digest, reads that back, and expects
 * writing it again to give the current bytes exactly.
 */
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
    const int UnknownVersion = 9;

    // Each character of the current version ends with the counts of its mail awards, gift codes and credited orders;
    // a save of version 1 has none of the three, one of version 2 lacks the last.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    public void An_older_save_keeps_its_character_and_is_written_back_in_the_current_form(int version, int countsLacked)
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
        // With a single character whose three lists are empty, the file ends in three zero counts
        // and the digest. Version 1 therefore loses 32 + 12 = 44 bytes and version 2 loses 36. A
        // second character or a filled list would make this cut wrong.
        var older = current[..^(DigestBytes + countsLacked * sizeof(int))];
        BinaryPrimitives.WriteInt32LittleEndian(older.AsSpan(VersionOffset), version);
        // The digest covers the version and the shortened body, so it has to be computed anew.
        older = [.. older, .. SHA256.HashData(older)];

        var read = GameFile.Read(older);
        var player = Assert.Single(read.Players);
        Assert.Equal((7L, "刘备", 12, "开服", 100002L, 4L),
            (player.UserId, player.Player.PlayerName, player.Player.Level, Assert.Single(player.Mails).Content, read.NextPlayerId, read.NextMailId));
        Assert.Empty(player.MailAwards);
        Assert.Empty(player.GiftCodes);
        Assert.Empty(player.CreditedOrders);
        Assert.Equal(current, GameFile.Write(read));

        BinaryPrimitives.WriteInt32LittleEndian(older.AsSpan(VersionOffset), UnknownVersion);
        // The digest is renewed here too, so that the unknown version is what gets the file
        // refused.
        Assert.Throws<InvalidDataException>(() => GameFile.Read([.. older[..^DigestBytes], .. SHA256.HashData(older[..^DigestBytes])]));
    }
}
