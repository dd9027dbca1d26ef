/*
 * Packs an animation clip into a flat run of bytes and rebuilds it, keeping nothing between calls.
 * Write stores the clip's own fields, then the tracks with their keys, then the events, each list
 * headed by its count. Read takes the fields back in exactly that order, and Count checks each
 * list size before it drives a loop. Fields carry no tags and the form has no version of its own,
 * so a field added, dropped or moved in one method must be matched in the other.
 */
using System.Numerics;
using System.Text;
using Orvik.Engine.Tweens;

namespace Orvik.Engine.Assets;

/// <summary>The packed form of an animation clip inside a bundle.</summary>
public static class ClipBinary
{
    public static byte[] Write(AnimationClip clip)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(clip.Name);
            writer.Write(clip.Length);
            writer.Write(clip.Loop);
            writer.Write(clip.Tracks.Count);
            foreach (var track in clip.Tracks)
            {
                writer.Write(track.Path);
                // The numeric values of AnimatedProperty are part of the packed form: renumbering
                // a member changes what existing clips animate.
                writer.Write((byte)track.Property);
                writer.Write(track.Keys.Count);
                foreach (var key in track.Keys)
                {
                    writer.Write(key.Time);
                    writer.Write(key.Value.X);
                    writer.Write(key.Value.Y);
                    writer.Write(key.Value.Z);
                }
            }
            writer.Write(clip.Events.Count);
            foreach (var point in clip.Events)
            {
                writer.Write(point.Time);
                writer.Write(point.Method);
                // The flag keeps a null argument apart from an empty one. The string follows in
                // both cases, so Read takes it unconditionally.
                writer.Write(point.Argument is not null);
                writer.Write(point.Argument ?? "");
            }
        }
        return stream.ToArray();
    }

    /// <summary>Reads a clip; throws <see cref="InvalidDataException"/> for damaged bytes.</summary>
    public static AnimationClip Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        try
        {
            var name = reader.ReadString();
            var length = reader.ReadSingle();
            var loop = reader.ReadBoolean();
            var tracks = new List<AnimationTrack>();
            // Count advances the reader, so it belongs in the initializer, which runs once; in the
            // condition it would consume track data.
            for (int i = 0, count = Count(reader, bytes); i < count; i++)
            {
                var path = reader.ReadString();
                var property = (AnimatedProperty)reader.ReadByte();
                if (!Enum.IsDefined(property))
                {
                    throw new InvalidDataException("Unknown animated property.");
                }
                var keys = new List<AnimationKey>();
                for (int k = 0, keyCount = Count(reader, bytes); k < keyCount; k++)
                {
                    // Arguments are evaluated left to right, so the reads run time, X, Y, Z, as
                    // Write stored them.
                    keys.Add(new AnimationKey(reader.ReadSingle(), new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle())));
                }
                tracks.Add(new AnimationTrack(path, property, keys));
            }
            var events = new List<AnimationEvent>();
            for (int i = 0, count = Count(reader, bytes); i < count; i++)
            {
                var time = reader.ReadSingle();
                var method = reader.ReadString();
                var hasArgument = reader.ReadBoolean();
                var argument = reader.ReadString();
                events.Add(new AnimationEvent(time, method, hasArgument ? argument : null));
            }
            return new AnimationClip(name, length, loop, tracks, events);
        }
        catch (Exception error) when (error is EndOfStreamException or ArgumentException)
        {
            // An ArgumentException raised while building the clip counts as damage too. The
            // InvalidDataException thrown for a bad property or count matches neither type in the
            // filter and passes through unwrapped.
            throw new InvalidDataException("The clip is damaged.", error);
        }
    }

    /// <summary>
    /// Tracks, keys and events each take more than one byte, so a count above the total size cannot
    /// be valid. For 40 bytes, 41 is refused here, while 40 passes and the reads then hit the end
    /// of the stream.
    /// </summary>
    static int Count(BinaryReader reader, byte[] bytes)
    {
        var count = reader.ReadInt32();
        return count < 0 || count > bytes.Length ? throw new InvalidDataException("A count of the clip is out of range.") : count;
    }
}
