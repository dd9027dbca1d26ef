using System.Collections.Generic;

namespace Orvik.ProtocolGenerator;

// The syntax tree of one interface description file, as the parser leaves it.

/// <summary>A place in a description file, 1-based.</summary>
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

/// <summary>One parsed description file.</summary>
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

    public SourcePos NamespacePos { get; set; }

    public List<EnumDef> Enums { get; } = new();

    public List<StructDef> Structs { get; } = new();

    public List<ServiceDef> Services { get; } = new();

    public IdlError? Error { get; set; }
}

/// <summary>A fault in a description file, reported as a build error at its place.</summary>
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

internal sealed class EnumDef
{
    public EnumDef(string name, SourcePos pos)
    {
        Name = name;
        Pos = pos;
    }

    public string Name { get; }

    public SourcePos Pos { get; }

    public List<EnumValue> Values { get; } = new();
}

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
}

internal sealed class StructDef
{
    public StructDef(string name, SourcePos pos)
    {
        Name = name;
        Pos = pos;
    }

    public string Name { get; }

    public SourcePos Pos { get; }

    public List<FieldDef> Fields { get; } = new();
}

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

    /// <summary>The default value as written: a quoted text or a number; null when there is none.</summary>
    public string? Default { get; set; }

    public bool DefaultIsText { get; set; }
}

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

internal sealed class ServiceDef
{
    public ServiceDef(string name, SourcePos pos)
    {
        Name = name;
        Pos = pos;
    }

    public string Name { get; }

    public SourcePos Pos { get; }

    public List<MethodDef> Methods { get; } = new();
}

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

    public List<FieldDef> Parameters { get; } = new();
}
