using System.Collections.Generic;

namespace Orvik.ProtocolGenerator;

// A place in a description file, 1-based.
internal readonly struct SourcePos
{
    public SourcePos(int line, int column)
    {
        Line = line;
        Column = column;
    }

    public int Line { get; }

    public int Column { get; }
}

// One parsed description file.
internal sealed class IdlFile
{
    public IdlFile(string path)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Path { get; }

    /// <summary>The prefix under which other files name this file's types.</summary>
    public string Name { get; }

    public List<IdlInclude> Includes { get; } = new();

    public string? Namespace { get; set; }

    public List<EnumDef> Enums { get; } = new();

    public List<StructDef> Structs { get; } = new();

    public List<ServiceDef> Services { get; } = new();

    public IdlError? Error { get; set; }
}

// A fault in a description file, reported as a build error at its place.
internal sealed class IdlError
{
    public IdlError(string path, SourcePos pos, string message)
    {
        Path = path;
        Pos = pos;
        Message = message;
    }

    public string Path { get; }

    public SourcePos Pos { get; }

    public string Message { get; }
}

// An include line: the path as written, relative to the including file.
internal sealed class IdlInclude
{
    public IdlInclude(string relativePath, SourcePos pos)
    {
        RelativePath = relativePath;
        Pos = pos;
    }

    public string RelativePath { get; }

    public SourcePos Pos { get; }
}

// An enumeration with its named values.
internal sealed class EnumDef
{
    public EnumDef(string name, SourcePos pos)
    {
        Name = name;
        Pos = pos;
    }

    public string Name { get; }

    public SourcePos Pos { get; }

    /// <summary>The comment written above it in the description, if any.</summary>
    public string? Doc { get; set; }

    public List<EnumValue> Values { get; } = new();
}

// One named value of an enumeration.
internal sealed class EnumValue
{
    public EnumValue(string name, int value, SourcePos pos)
    {
        Name = name;
        Value = value;
        Pos = pos;
    }

    public string Name { get; }

    public int Value { get; }

    public SourcePos Pos { get; }

    /// <summary>The comment written above it in the description, if any.</summary>
    public string? Doc { get; set; }
}

// A record with its fields in declaration order.
internal sealed class StructDef
{
    public StructDef(string name, SourcePos pos)
    {
        Name = name;
        Pos = pos;
    }

    public string Name { get; }

    public SourcePos Pos { get; }

    /// <summary>The comment written above it in the description, if any.</summary>
    public string? Doc { get; set; }

    public List<FieldDef> Fields { get; } = new();
}

// One field of a record, or one parameter of a method.
internal sealed class FieldDef
{
    public FieldDef(int id, string name, TypeRef type, SourcePos pos)
    {
        Id = id;
        Name = name;
        Type = type;
        Pos = pos;
    }

    public int Id { get; }

    public string Name { get; }

    public TypeRef Type { get; }

    public SourcePos Pos { get; }

    /// <summary>The comment written above it in the description, if any.</summary>
    public string? Doc { get; set; }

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
internal sealed class TypeRef
{
    public TypeRef(TypeKind kind, SourcePos pos)
    {
        Kind = kind;
        Pos = pos;
    }

    public TypeKind Kind { get; }

    public SourcePos Pos { get; }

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
internal sealed class ServiceDef
{
    public ServiceDef(string name, SourcePos pos)
    {
        Name = name;
        Pos = pos;
    }

    public string Name { get; }

    public SourcePos Pos { get; }

    /// <summary>The comment written above it in the description, if any.</summary>
    public string? Doc { get; set; }

    public List<MethodDef> Methods { get; } = new();
}

// One method of a service.
internal sealed class MethodDef
{
    public MethodDef(string name, bool oneway, TypeRef? returns, SourcePos pos)
    {
        Name = name;
        Oneway = oneway;
        Returns = returns;
        Pos = pos;
    }

    public string Name { get; }

    public bool Oneway { get; }

    /// <summary>Null for a method that returns nothing.</summary>
    public TypeRef? Returns { get; }

    public SourcePos Pos { get; }

    /// <summary>The comment written above it in the description, if any.</summary>
    public string? Doc { get; set; }

    public List<FieldDef> Parameters { get; } = new();
}
