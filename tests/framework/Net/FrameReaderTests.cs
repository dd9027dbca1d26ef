/*
 * Feeds slices of a byte stream to SocketFrameReader and checks the bodies its callback receives.
 * Feed takes a start and an exclusive end; it returns true while the stream is acceptable and
 * false once a length reaches the reader's limit. The reader keeps a partial length or body
 * between calls, so the slices of one stream must go to the same reader, in order.
 */
namespace Orvik.Framework.Tests.Net;

public class FrameReaderTests
{
    const int MaxBufferLength = 2048000;

    static List<string> Read(byte[] stream, int chunk)
    {
        var reader = new SocketFrameReader(MaxBufferLength);
        List<string> bodies = [];
        for (var at = 0; at < stream.Length; at += chunk)
        {
            // The end is clipped to the stream, so the last slice may be shorter than the chunk.
            Assert.True(reader.Feed(stream, at, System.Math.Min(stream.Length, at + chunk), body => bodies.Add(Bytes.Show(body))));
        }
        return bodies;
    }

    [Fact]
    public void Frames_split_at_any_byte_give_the_same_bodies()
    {
        var large = new byte[300];
        new System.Random(5).NextBytes(large);
        // Five frames: empty, one byte, three bytes, 300 random bytes and empty again. AC 02 is
        // the length 300, 0x2C + (2 << 7), so small chunks also split a length in two.
        var stream = Bytes.Concat(Bytes.Hex("00 0162 03208008"), Bytes.Hex("AC02"), large, Bytes.Hex("00"));
        string[] expected = ["", "62", "208008", Bytes.Show(large), ""];

        for (var chunk = 1; chunk <= stream.Length; chunk++)
        {
            Assert.Equal(expected, Read(stream, chunk));
        }
    }

    [Fact]
    public void A_length_below_the_limit_is_accepted_and_the_limit_is_refused()
    {
        var reader = new SocketFrameReader(MaxBufferLength);
        var body = new byte[MaxBufferLength - 1];
        var seen = 0;

        Assert.True(reader.Feed(Bytes.Concat(SocketAdapter.getVarintsLengthBytes(MaxBufferLength - 1), body), 0, body.Length + 3, b => seen = b.Length));
        Assert.Equal(MaxBufferLength - 1, seen);
        // The refused length goes to the same reader after a complete frame; seen would turn to -1
        // if a body were delivered for it.
        Assert.False(reader.Feed(SocketAdapter.getVarintsLengthBytes(MaxBufferLength), 0, 3, _ => seen = -1));
        Assert.Equal(MaxBufferLength - 1, seen);
    }

    [Fact]
    public void A_half_sent_body_holds_about_the_bytes_that_came_and_grows_whole_as_the_rest_arrives()
    {
        var reader = new SocketFrameReader(MaxBufferLength);
        var body = new byte[MaxBufferLength - 1];
        new System.Random(3).NextBytes(body);
        var stream = Bytes.Concat(SocketAdapter.getVarintsLengthBytes(body.Length), body);
        byte[]? read = null;

        // A three-byte length and a hundred bytes of the body: what a peer that stops there makes this connection hold.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        Assert.True(reader.Feed(stream, 0, 103, b => read = b));
        var held = System.GC.GetAllocatedBytesForCurrentThread() - before;
        // The announced body is nearly 2 MB, so a buffer taken whole as soon as the length is
        // known would break this bound.
        Assert.InRange(held, 0, 16 * 1024);

        for (var at = 103; at < stream.Length; at += 256)
        {
            Assert.True(reader.Feed(stream, at, System.Math.Min(stream.Length, at + 256), b => read = b));
        }
        Assert.Equal(body, read);
    }

    [Fact]
    public void A_fourth_length_byte_ends_the_length_whatever_its_top_bit()
    {
        var reader = new SocketFrameReader(int.MaxValue);
        var lengths = new List<int>();

        // 80 80 80 81 is a length of 1 << 22 with the fourth byte's top bit set; it must not swallow a fifth length byte.
        Assert.True(reader.Feed(Bytes.Hex("80808081"), 0, 4, b => lengths.Add(b.Length)));
        // The body is fed apart from its length: a reader that took the first of these zeros as a
        // fifth length byte would end one byte short and deliver nothing.
        var body = new byte[1 << 22];
        Assert.True(reader.Feed(body, 0, body.Length, b => lengths.Add(b.Length)));

        Assert.Equal([1 << 22], lengths);
    }

    [Fact]
    public void Random_bytes_never_throw_and_bodies_stay_within_the_limit()
    {
        var random = new System.Random(11);
        for (var run = 0; run < 200; run++)
        {
            var reader = new SocketFrameReader(4096);
            var noise = new byte[random.Next(1, 2000)];
            random.NextBytes(noise);
            var largest = 0;
            var at = 0;
            while (at < noise.Length)
            {
                var end = System.Math.Min(noise.Length, at + random.Next(1, 64));
                if (!reader.Feed(noise, at, end, b => largest = System.Math.Max(largest, b.Length)))
                {
                    break;
                }
                at = end;
            }
            Assert.InRange(largest, 0, 4095);
        }
    }
}
