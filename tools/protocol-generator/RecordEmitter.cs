using System.Collections.Generic;
using System.Globalization;

namespace Orvik.ProtocolGenerator;

// Writes one record class: members, presence flags, accessors, a shallow copy, Read, Write and the debug text.
// Records, argument messages and result messages all take this one shape.
internal static class RecordEmitter
{
    public static void Emit(CodeWriter w, string className, IReadOnlyList<RecordField> fields, string? doc)
    {
        w.Doc(doc);
        w.Open($"public partial class {className} : global::Thrift.Protocol.TBase, global::Orvik.Protocol.IRecordCopy<{className}>");
        EmitMembers(w, fields);
        EmitConstructor(w, className, fields);
        w.Line();
        w.Line($"public {className} ShallowCopy() => ({className})MemberwiseClone();");
        EmitToString(w, className, fields);
        EmitRead(w, fields);
        EmitWrite(w, className, fields);
        EmitAsyncShims(w);
        if (fields.Count > 0)
        {
            w.Line();
            w.Open("public struct Isset");
            foreach (var field in fields)
            {
                w.Line($"public bool {CSharpNames.Identifier(field.Name)};");
            }
            w.Close();
        }
        w.Close();
    }

    private static void EmitMembers(CodeWriter w, IReadOnlyList<RecordField> fields)
    {
        foreach (var field in fields)
        {
            w.Line($"private {WireTypes.Member(field.Type)} {field.Member};");
        }
        if (fields.Count == 0)
        {
            return;
        }
        w.Line();
        w.Line("public Isset __isset;");
        foreach (var field in fields)
        {
            w.Line();
            w.Doc(field.Doc);
            w.Open($"public {WireTypes.Member(field.Type)} {field.Property}");
            w.Line($"get => {field.Member};");
            w.Open("set");
            w.Line($"__isset.{CSharpNames.Identifier(field.Name)} = true;");
            w.Line($"{field.Member} = value;");
            w.Close();
            w.Close();
        }
    }

    private static void EmitConstructor(CodeWriter w, string className, IReadOnlyList<RecordField> fields)
    {
        w.Line();
        w.Open($"public {className}()");
        foreach (var field in fields)
        {
            if (field.Default != null)
            {
                var value = field.DefaultIsText
                    ? CSharpNames.Literal(field.Default)
                    : field.Type.Kind == TypeKind.I64 ? field.Default + "L" : field.Default;
                w.Line($"{field.Member} = {value};");
                w.Line($"__isset.{CSharpNames.Identifier(field.Name)} = true;");
            }
        }
        w.Close();
    }

    private static void EmitToString(CodeWriter w, string className, IReadOnlyList<RecordField> fields)
    {
        w.Line();
        w.Open("public override string ToString()");
        w.Line($"var text = new global::Orvik.Protocol.RecordText({CSharpNames.Literal(className)});");
        foreach (var field in fields)
        {
            var flag = $"__isset.{CSharpNames.Identifier(field.Name)}";
            var condition = WireTypes.IsReference(field.Type) ? $"{flag} && {field.Member} != null" : flag;
            w.Open($"if ({condition})");
            w.Line($"text.Add({CSharpNames.Literal(field.Property)}, {TextOf(field)});");
            w.Close();
        }
        w.Line("return text.ToString();");
        w.Close();
    }

    private static string TextOf(RecordField field) => field.Type.Kind switch
    {
        TypeKind.Bool => $"{field.Member} ? \"True\" : \"False\"",
        TypeKind.I32 or TypeKind.I64 or TypeKind.Double => $"{field.Member}.ToString(global::System.Globalization.CultureInfo.InvariantCulture)",
        TypeKind.String => field.Member,
        _ => $"{field.Member}.ToString()",
    };

    private static void EmitRead(CodeWriter w, IReadOnlyList<RecordField> fields)
    {
        w.Line();
        w.Open("public virtual void Read(TProtocol iprot)");
        w.Line("iprot.IncrementRecursionDepth();");
        w.Open("try");
        w.Line("Sync.ReadStructBegin(iprot);");
        w.Open("while (true)");
        w.Line("var field = Sync.ReadFieldBegin(iprot);");
        w.Open("if (field.Type == TType.Stop)");
        w.Line("break;");
        w.Close();
        if (fields.Count == 0)
        {
            w.Line("Sync.Skip(iprot, field.Type);");
        }
        else
        {
            w.Open("switch (field.ID)");
            foreach (var field in fields)
            {
                w.Line($"case {field.Id.ToString(CultureInfo.InvariantCulture)}:");
                w.Indent();
                w.Open($"if (field.Type == {WireTypes.Wire(field.Type)})");
                EmitReadField(w, field);
                w.Close();
                w.Open("else");
                w.Line("Sync.Skip(iprot, field.Type);");
                w.Close();
                w.Line("break;");
                w.Dedent();
            }
            w.Line("default:");
            w.Indent();
            w.Line("Sync.Skip(iprot, field.Type);");
            w.Line("break;");
            w.Dedent();
            w.Close();
        }
        w.Line("Sync.ReadFieldEnd(iprot);");
        w.Close();
        w.Line("Sync.ReadStructEnd(iprot);");
        w.Close();
        w.Open("finally");
        w.Line("iprot.DecrementRecursionDepth();");
        w.Close();
        w.Close();
    }

    // A field's value is stored, and marked present, before a record or container is filled, so that
    // a read that fails midway leaves what it had read so far.
    private static void EmitReadField(CodeWriter w, RecordField field)
    {
        var reader = WireTypes.BaseReader(field.Type);
        if (reader != null)
        {
            w.Line($"{field.Property} = {reader};");
            return;
        }
        w.Line($"var v0 = new {WireTypes.CSharp(field.Type)}();");
        w.Line($"{field.Property} = v0;");
        EmitFill(w, field.Type, "v0", 0);
    }

    private static void EmitFill(CodeWriter w, TypeRef type, string target, int depth)
    {
        if (type.Struct != null)
        {
            w.Line($"{target}.Read(iprot);");
            return;
        }
        var d = depth.ToString(CultureInfo.InvariantCulture);
        var (begin, end) = type.Kind switch
        {
            TypeKind.List => ("ReadListBegin", "ReadListEnd"),
            TypeKind.Set => ("ReadSetBegin", "ReadSetEnd"),
            _ => ("ReadMapBegin", "ReadMapEnd"),
        };
        w.Line($"var h{d} = Sync.{begin}(iprot);");
        w.Open($"for (var i{d} = 0; i{d} < h{d}.Count; i{d}++)");
        if (type.Kind == TypeKind.Map)
        {
            var key = EmitReadElement(w, type.Key!, "k", depth + 1);
            var value = EmitReadElement(w, type.Element!, "e", depth + 1);
            w.Line($"{target}[{key}] = {value};");
        }
        else
        {
            var element = EmitReadElement(w, type.Element!, "e", depth + 1);
            w.Line($"{target}.Add({element});");
        }
        w.Close();
        w.Line($"Sync.{end}(iprot);");
    }

    // Reads one container element into a local and returns the expression that holds it. An element
    // record or container is filled before it joins its container.
    private static string EmitReadElement(CodeWriter w, TypeRef type, string prefix, int depth)
    {
        var name = prefix + depth.ToString(CultureInfo.InvariantCulture);
        var reader = WireTypes.BaseReader(type);
        if (reader != null)
        {
            w.Line($"var {name} = {reader};");
            return name;
        }
        w.Line($"var {name} = new {WireTypes.CSharp(type)}();");
        EmitFill(w, type, name, depth);
        return name;
    }

    private static void EmitWrite(CodeWriter w, string className, IReadOnlyList<RecordField> fields)
    {
        w.Line();
        w.Open("public virtual void Write(TProtocol oprot)");
        w.Line("oprot.IncrementRecursionDepth();");
        w.Open("try");
        w.Line($"Sync.WriteStructBegin(oprot, new TStruct({CSharpNames.Literal(className)}));");
        foreach (var field in fields)
        {
            var flag = $"__isset.{CSharpNames.Identifier(field.Name)}";
            var condition = WireTypes.IsReference(field.Type) ? $"{flag} && {field.Member} != null" : flag;
            w.Open($"if ({condition})");
            w.Line($"Sync.WriteFieldBegin(oprot, new TField({CSharpNames.Literal(field.DescriptorName)}, {WireTypes.Wire(field.Type)}, {field.Id.ToString(CultureInfo.InvariantCulture)}));");
            EmitWriteValue(w, field.Type, field.Member, 0);
            w.Line("Sync.WriteFieldEnd(oprot);");
            w.Close();
        }
        w.Line("Sync.WriteFieldStop(oprot);");
        w.Line("Sync.WriteStructEnd(oprot);");
        w.Close();
        w.Open("finally");
        w.Line("oprot.DecrementRecursionDepth();");
        w.Close();
        w.Close();
    }

    private static void EmitWriteValue(CodeWriter w, TypeRef type, string value, int depth)
    {
        var writer = WireTypes.BaseWriter(type, value);
        if (writer != null)
        {
            w.Line(writer);
            return;
        }
        if (type.Struct != null)
        {
            w.Line($"{value}.Write(oprot);");
            return;
        }
        var d = (depth + 1).ToString(CultureInfo.InvariantCulture);
        switch (type.Kind)
        {
            case TypeKind.List:
                w.Line($"Sync.WriteListBegin(oprot, new TList({WireTypes.Wire(type.Element!)}, {value}.Count));");
                w.Open($"foreach (var e{d} in {value})");
                EmitWriteValue(w, type.Element!, "e" + d, depth + 1);
                w.Close();
                w.Line("Sync.WriteListEnd(oprot);");
                break;
            case TypeKind.Set:
                w.Line($"Sync.WriteSetBegin(oprot, new TSet({WireTypes.Wire(type.Element!)}, {value}.Count));");
                w.Open($"foreach (var e{d} in {value})");
                EmitWriteValue(w, type.Element!, "e" + d, depth + 1);
                w.Close();
                w.Line("Sync.WriteSetEnd(oprot);");
                break;
            default:
                w.Line($"Sync.WriteMapBegin(oprot, new TMap({WireTypes.Wire(type.Key!)}, {WireTypes.Wire(type.Element!)}, {value}.Count));");
                w.Open($"foreach (var e{d} in {value})");
                EmitWriteValue(w, type.Key!, $"e{d}.Key", depth + 1);
                EmitWriteValue(w, type.Element!, $"e{d}.Value", depth + 1);
                w.Close();
                w.Line("Sync.WriteMapEnd(oprot);");
                break;
        }
    }

    // The library's record interface is asynchronous; over the in-memory transports that every
    // caller uses it completes at once, so it simply runs the synchronous form.
    private static void EmitAsyncShims(CodeWriter w)
    {
        w.Line();
        w.Open("global::System.Threading.Tasks.Task global::Thrift.Protocol.TBase.ReadAsync(TProtocol iprot, global::System.Threading.CancellationToken cancellationToken)");
        w.Line("Read(iprot);");
        w.Line("return global::System.Threading.Tasks.Task.CompletedTask;");
        w.Close();
        w.Line();
        w.Open("global::System.Threading.Tasks.Task global::Thrift.Protocol.TUnionBase.WriteAsync(TProtocol oprot, global::System.Threading.CancellationToken cancellationToken)");
        w.Line("Write(oprot);");
        w.Line("return global::System.Threading.Tasks.Task.CompletedTask;");
        w.Close();
    }
}

// One field as a record class holds it.
internal sealed class RecordField
{
    public RecordField(FieldDef field, string? descriptorName = null)
    {
        Id = field.Id;
        Name = field.Name;
        Type = field.Type;
        Default = field.Default;
        DefaultIsText = field.DefaultIsText;
        DescriptorName = descriptorName ?? field.Name;
        Doc = field.Doc;
    }

    public RecordField(int id, string name, TypeRef type, string descriptorName)
    {
        Id = id;
        Name = name;
        Type = type;
        DescriptorName = descriptorName;
    }

    public int Id { get; }

    public string Name { get; }

    public TypeRef Type { get; }

    public string? Default { get; }

    public string? Doc { get; }

    public bool DefaultIsText { get; }

    /// <summary>The name that the field descriptor carries; the wire never shows it.</summary>
    public string DescriptorName { get; }

    public string Member => "_" + Name;

    public string Property => CSharpNames.Property(Name);
}
