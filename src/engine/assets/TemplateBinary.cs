/*
 * Turns a TemplateDocument into bytes and back. Write puts down a version, the name, the file and
 * the roots, and WriteNode recurses through the children; Read and ReadNode walk the same order.
 * The data has no field tags, so a change on one side needs its exact match on the other. Each
 * list is preceded by its length, which Count checks before the reading loop starts. Truncated
 * data and a bad version, count or argument kind surface as InvalidDataException.
 */
using System.Numerics;
using System.Text;

namespace Orvik.Engine.Assets;

/// <summary>The packed form of a template or scene document inside a bundle: styles and includes already applied.</summary>
public static class TemplateBinary
{
    /// <summary>
    /// Read accepts only this exact number, so raising it makes bundles packed before unreadable; a
    /// change of layout without raising it would be misread instead.
    /// </summary>
    const int Version = 1;

    /// <summary>Writes a document.</summary>
    public static byte[] Write(TemplateDocument document)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Version);
            writer.Write(document.Name);
            writer.Write(document.File);
            writer.Write(document.Roots.Count);
            foreach (var root in document.Roots)
            {
                WriteNode(writer, root);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Reads a document; throws <see cref="InvalidDataException"/> for bytes that are not one.</summary>
    public static TemplateDocument Read(ReadOnlySpan<byte> bytes)
    {
        using var stream = new MemoryStream(bytes.ToArray(), writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            if (reader.ReadInt32() != Version)
            {
                throw new InvalidDataException("Unknown template version.");
            }
            // The name is read before the file because arguments are evaluated left to right,
            // matching Write.
            var document = new TemplateDocument(reader.ReadString(), reader.ReadString());
            var count = Count(reader);
            for (var i = 0; i < count; i++)
            {
                document.Roots.Add(ReadNode(reader));
            }
            return document;
        }
        catch (EndOfStreamException error)
        {
            throw new InvalidDataException("The template is cut short.", error);
        }
    }

    /// <summary>
    /// Writes a node's own values, then its components, then its children, so a whole subtree lies
    /// in one run of bytes. Source lines are kept, which lets faults found while building from a
    /// bundle still point into the XML.
    /// </summary>
    static void WriteNode(BinaryWriter writer, TemplateNode node)
    {
        writer.Write(node.Name);
        writer.Write(node.Active);
        writer.Write(node.Rect);
        Write(writer, node.AnchorMin);
        Write(writer, node.AnchorMax);
        Write(writer, node.Pivot);
        Write(writer, node.SizeDelta);
        Write(writer, node.Position);
        writer.Write(node.Z);
        Write(writer, node.Scale);
        Write(writer, node.Rotation);
        writer.Write(node.Line);
        writer.Write(node.Components.Count);
        foreach (var component in node.Components)
        {
            writer.Write(component.Type);
            writer.Write(component.Line);
            writer.Write(component.Fields.Count);
            foreach (var field in component.Fields)
            {
                writer.Write(field.Name);
                writer.Write(field.Value);
                writer.Write(field.Line);
            }
            writer.Write(component.Handlers.Count);
            foreach (var handler in component.Handlers)
            {
                writer.Write(handler.Event);
                writer.Write(handler.Target);
                writer.Write(handler.Method);
                // Stored by number: None is 0, Int 1, Bool 2 and String 3. Reordering the enum's
                // members would change the meaning of data already packed.
                writer.Write((byte)handler.Argument.Kind);
                // BinaryWriter throws on a null string, so a missing text is written as empty and
                // comes back as empty, not null.
                writer.Write(handler.Argument.Text ?? "");
                writer.Write(handler.Line);
            }
        }
        writer.Write(node.Children.Count);
        foreach (var child in node.Children)
        {
            WriteNode(writer, child);
        }
    }

    static TemplateNode ReadNode(BinaryReader reader)
    {
        // Initialisers run in the order they are written, so these lines must stay in the order of
        // WriteNode; swapping two of them would swap their values without any error.
        var node = new TemplateNode
        {
            Name = reader.ReadString(),
            Active = reader.ReadBoolean(),
            Rect = reader.ReadBoolean(),
            AnchorMin = ReadVector2(reader),
            AnchorMax = ReadVector2(reader),
            Pivot = ReadVector2(reader),
            SizeDelta = ReadVector2(reader),
            Position = ReadVector2(reader),
            Z = reader.ReadSingle(),
            Scale = ReadVector3(reader),
            Rotation = ReadVector3(reader),
            Line = reader.ReadInt32(),
        };
        var components = Count(reader);
        for (var i = 0; i < components; i++)
        {
            var component = new TemplateComponent { Type = reader.ReadString(), Line = reader.ReadInt32() };
            var fields = Count(reader);
            for (var f = 0; f < fields; f++)
            {
                component.Fields.Add(new TemplateField(reader.ReadString(), reader.ReadString(), reader.ReadInt32()));
            }
            var handlers = Count(reader);
            for (var h = 0; h < handlers; h++)
            {
                var eventName = reader.ReadString();
                var target = reader.ReadString();
                var method = reader.ReadString();
                var kind = (HandlerValueKind)reader.ReadByte();
                // The cast accepts any byte, so a value of 4 or more would otherwise pass on as a
                // kind that no code knows.
                if (!Enum.IsDefined(kind))
                {
                    throw new InvalidDataException("Unknown handler argument kind.");
                }
                var argument = new HandlerValue(kind, reader.ReadString());
                component.Handlers.Add(new TemplateHandler(eventName, target, method, argument, reader.ReadInt32()));
            }
            node.Components.Add(component);
        }
        var children = Count(reader);
        for (var i = 0; i < children; i++)
        {
            node.Children.Add(ReadNode(reader));
        }
        return node;
    }

    // A count can never exceed the bytes left, which keeps damaged data from asking for huge lists.
    static int Count(BinaryReader reader)
    {
        // This is only a coarse bound. With 10 bytes left a count of 11 is refused, but 2 fields
        // pass although each needs at least 6 bytes; the loop then runs off the end and Read
        // translates the EndOfStreamException.
        var count = reader.ReadInt32();
        if (count < 0 || count > reader.BaseStream.Length - reader.BaseStream.Position)
        {
            throw new InvalidDataException("A count in the template is out of range.");
        }
        return count;
    }

    static void Write(BinaryWriter writer, Vector2 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    static void Write(BinaryWriter writer, Vector3 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }

    /// <summary>
    /// The reads run left to right, so X is taken before Y, as Write put them.
    /// </summary>
    static Vector2 ReadVector2(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());

    static Vector3 ReadVector3(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
