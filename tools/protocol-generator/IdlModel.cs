using System.Collections.Generic;

namespace Orvik.ProtocolGenerator;

// A place in a description file, 1-based.
internal readonly struct SourcePos(int line, int column)
{
    public int Line { get; } = line;

    public int Column { get; } = column;
}

// One parsed description file.
internal sealed class IdlFile(string path)
{
    public string Path { get; } = path;

    /// <summary>The prefix under which other files name this file's types.</summary>
    public string Name { get; } = System.IO.Path.GetFileNameWithoutExtension(path);

    public List<IdlInclude> Includes { get; } = new();

    public string? Namespace { get; set; }

    public List<EnumDef> Enums { get; } = new();

    public List<StructDef> Structs { get; } = new();

    public List<ServiceDef> Services { get; } = new();

    public IdlError? Error { get; set; }
}

// A fault in a description file, reported as a build error at its place.
internal sealed class IdlError(string path, SourcePos pos, string message)
{
    public string Path { get; } = path;

    public SourcePos Pos { get; } = pos;

    public string Message { get; } = message;
}

// An include line: the path as written, relative to the including file.
internal sealed class IdlInclude(string relativePath, SourcePos pos)
{
    public string RelativePath { get; } = relativePath;

    public SourcePos Pos { get; } = pos;
}

// A named thing of a description: where its name stands, and the comment written above it.
internal abstract class IdlDef(string name, SourcePos pos)
{
    public string Name { get; } = name;

    public SourcePos Pos { get; } = pos;

    /// <summary>The comment written above it in the description, if any.</summary>
    public string? Doc { get; set; }
}

// An enumeration with its named values.
internal sealed class EnumDef(string name, SourcePos pos) : IdlDef(name, pos)
{
    public List<EnumValue> Values { get; } = new();
}

// One named value of an enumeration.
internal sealed class EnumValue(string name, int value, SourcePos pos) : IdlDef(name, pos)
{
    public int Value { get; } = value;
}

// A record with its fields in declaration order.
internal sealed class StructDef(string name, SourcePos pos) : IdlDef(name, pos)
{
    public List<FieldDef> Fields { get; } = new();
}

// One field of a record, or one parameter of a method.
internal sealed class FieldDef(int id, string name, TypeRef type, SourcePos pos) : IdlDef(name, pos)
{
    public int Id { get; } = id;

    public TypeRef Type { get; } = type;

    /// <summary>The default value as written: a quoted text or a number; null when there is none.</summary>
    public string? Default { get; set; }

    public bool DefaultIsText { get; set; }
}

// The kinds of type that a field can have.
internal enum TypeKind
{
    Bool,
    I32,
    I64,
    Double,
    String,
    List,
    Set,
    Map,
    Named,
}

// A type as written in a field, with what a named type stands for once resolved.
internal sealed class TypeRef(TypeKind kind, SourcePos pos)
{
    public TypeKind Kind { get; } = kind;

    public SourcePos Pos { get; } = pos;

    /// <summary>The element of a list or set, the value of a map.</summary>
    public TypeRef? Element { get; set; }

    public TypeRef? Key { get; set; }

    /// <summary>The name of a named type as written, with its include prefix if any.</summary>
    public string? Name { get; set; }

    /// <summary>What a named type stands for, set by the resolver.</summary>
    public EnumDef? Enum { get; set; }

    public StructDef? Struct { get; set; }

    /// <summary>The namespace of the resolved named type.</summary>
    public string? Namespace { get; set; }
}

// A service with its methods in declaration order.
internal sealed class ServiceDef(string name, SourcePos pos) : IdlDef(name, pos)
{
    public List<MethodDef> Methods { get; } = new();
}

// One method of a service.
internal sealed class MethodDef(string name, bool oneway, TypeRef? returns, SourcePos pos) : IdlDef(name, pos)
{
    public bool Oneway { get; } = oneway;

    /// <summary>Null for a method that returns nothing.</summary>
    public TypeRef? Returns { get; } = returns;

    public List<FieldDef> Parameters { get; } = new();
}
