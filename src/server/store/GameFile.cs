/*
 * Turns the whole game state into one byte array and back. Write lays down the magic, the version,
 * the id counters, the servers and the players, then appends a SHA-256 digest of it all. Read
 * checks that digest before it parses anything, then takes the fields in the order they were
 * written. No field carries a tag, so the write and read sides must change together. Older
 * versions are told apart only in ReadPlayer, and Write stamps the current version, so an old save
 * is upgraded when it is next written.
 */
using System.Security.Cryptography;

namespace Orvik.Server.Store;

/// <summary>
/// The game's save: every server's shared data and every character, as compact records in a small binary frame that
/// ends with a digest of what precedes it, so that a cut or altered file is known as damaged.
/// </summary>
public static class GameFile
{
    public const string Name = "game.bin";

    const int Magic = 0x4756524f;
    /// <summary>
    /// A change of layout needs a new number here, with the old one kept as a constant that Read
    /// accepts and ReadPlayer branches on.
    /// </summary>
    const int Version = 3;

    // Saves of this version hold no mail awards and no redeemed gift codes; they are read and upgraded.
    const int VersionWithoutMailAwards = 1;

    // Saves of this version hold no credited orders; they are read and upgraded.
    const int VersionWithoutCreditedOrders = 2;
    /// <summary>
    /// The length of a SHA-256 digest; Read cuts this many bytes off the end before it parses.
    /// </summary>
    const int DigestBytes = 32;

    public static byte[] Write(GameState state)
    {
        using var stream = new MemoryStream();
        // The last argument leaves the stream open when the writer is disposed, because the digest
        // is still to be appended.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(state.NextPlayerId);
            writer.Write(state.NextMailId);
            writer.Write(state.Servers.Count);
            foreach (var (id, data) in state.Servers)
            {
                writer.Write(id);
                Blobs.Write(writer, data);
            }
            writer.Write(state.Players.Count);
            foreach (var player in state.Players)
            {
                WritePlayer(writer, player);
            }
        }
        // GetBuffer hands out the whole internal array, which can be longer than what was written,
        // so it is cut to Length. The hash is computed before the append and so does not cover
        // itself.
        stream.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        return stream.ToArray();
    }

    /// <summary>Reads a save; throws <see cref="InvalidDataException"/> when it is damaged.</summary>
    public static GameState Read(byte[] content)
    {
        // The length test comes first because the slices below would fail on fewer than 32 bytes.
        if (content.Length < DigestBytes
            || !SHA256.HashData(content.AsSpan(0, content.Length - DigestBytes)).AsSpan().SequenceEqual(content.AsSpan(content.Length - DigestBytes)))
        {
            throw new InvalidDataException("its digest does not match its content");
        }
        try
        {
            // The reader's stream stops before the digest, so a wrong count runs into the end of
            // the stream and cannot take digest bytes for data.
            using var reader = new BinaryReader(new MemoryStream(content, 0, content.Length - DigestBytes));
            if (reader.ReadInt32() != Magic)
            {
                throw new InvalidDataException("it is not a game save");
            }
            var version = reader.ReadInt32();
            if (version is not (Version or VersionWithoutCreditedOrders or VersionWithoutMailAwards))
            {
                throw new InvalidDataException("it is a game save of version " + version + ", which this server does not read");
            }
            var state = new GameState { NextPlayerId = reader.ReadInt64(), NextMailId = reader.ReadInt64() };
            for (var n = Count(reader); n > 0; n--)
            {
                // The index is evaluated before the right-hand side, so the id is read first and
                // the record second, as Write put them.
                state.Servers[reader.ReadInt64()] = Blobs.Read<TServerAllData>(reader);
            }
            for (var n = Count(reader); n > 0; n--)
            {
                state.Players.Add(ReadPlayer(reader, version));
            }
            return state;
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("it ends early", e);
        }
    }

    static void WritePlayer(BinaryWriter writer, PlayerState player)
    {
        writer.Write(player.UserId);
        writer.Write(player.ServerId);
        writer.Write(player.NextInstanceId);
        writer.Write(player.RecoveredTo);
        writer.Write(player.Day);
        writer.Write(player.BannedUntil);
        writer.Write(player.SyncNo);
        writer.Write(player.Follows.Count);
        foreach (var id in player.Follows)
        {
            writer.Write(id);
        }
        Blobs.Write(writer, player.Player);
        Blobs.Write(writer, player.A);
        Blobs.Write(writer, player.Data);
        writer.Write(player.Mails.Count);
        foreach (var mail in player.Mails)
        {
            Blobs.Write(writer, mail);
        }
        writer.Write(player.MailAwards.Count);
        foreach (var (id, award) in player.MailAwards)
        {
            writer.Write(id);
            writer.Write(award);
        }
        writer.Write(player.GiftCodes.Count);
        foreach (var code in player.GiftCodes)
        {
            writer.Write(code);
        }
        // Kept in the same file as the player's gold, so that PlatformCalls.Validate can tell an
        // order already credited here even when the platform's save does not show it.
        writer.Write(player.CreditedOrders.Count);
        foreach (var tradeId in player.CreditedOrders)
        {
            writer.Write(tradeId);
        }
    }

    static PlayerState ReadPlayer(BinaryReader reader, int version)
    {
        // Initialisers run in the order they are written, so these must follow WritePlayer
        // exactly; swapping two of them would shift or swap the values read.
        var player = new PlayerState
        {
            UserId = reader.ReadInt64(),
            ServerId = reader.ReadInt64(),
            NextInstanceId = reader.ReadInt64(),
            RecoveredTo = reader.ReadInt64(),
            Day = reader.ReadInt32(),
            BannedUntil = reader.ReadInt64(),
            SyncNo = reader.ReadInt32(),
            Follows = ReadIds(reader),
            Player = Blobs.Read<TPlayer>(reader),
            A = Blobs.Read<TPlayerA>(reader),
            Data = Blobs.Read<TAllData>(reader),
        };
        for (var n = Count(reader); n > 0; n--)
        {
            player.Mails.Add(Blobs.Read<TMail>(reader));
        }
        // A player of version 1 ends after the mails, and the next byte belongs to the next
        // player. Version 2 goes on through the gift codes and version 3 through the credited
        // orders.
        if (version == VersionWithoutMailAwards)
        {
            return player;
        }
        for (var n = Count(reader); n > 0; n--)
        {
            player.MailAwards[reader.ReadInt64()] = reader.ReadString();
        }
        for (var n = Count(reader); n > 0; n--)
        {
            player.GiftCodes.Add(reader.ReadString());
        }
        if (version == VersionWithoutCreditedOrders)
        {
            return player;
        }
        for (var n = Count(reader); n > 0; n--)
        {
            player.CreditedOrders.Add(reader.ReadString());
        }
        return player;
    }

    static List<long> ReadIds(BinaryReader reader)
    {
        var ids = new List<long>();
        for (var n = Count(reader); n > 0; n--)
        {
            ids.Add(reader.ReadInt64());
        }
        return ids;
    }

    /// <summary>
    /// A negative count is refused because the loops, which run while n is above zero, would take
    /// it for an empty list and go on.
    /// </summary>
    static int Count(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        return count >= 0 ? count : throw new InvalidDataException("a negative count");
    }
}
