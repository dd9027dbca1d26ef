namespace Orvik.ProtocolGenerator;

// The C# member type and the wire type that each description type maps to.
internal static class WireTypes
{
    /// <summary>The member type, without the nullable mark of a reference.</summary>
    public static string CSharp(TypeRef type) => type.Kind switch
    {
        TypeKind.Bool => "bool",
        TypeKind.I32 => "int",
        TypeKind.I64 => "long",
        TypeKind.Double => "double",
        TypeKind.String => "string",
        TypeKind.List => $"global::System.Collections.Generic.List<{CSharp(type.Element!)}>",
        TypeKind.Set => $"global::System.Collections.Generic.HashSet<{CSharp(type.Element!)}>",
        TypeKind.Map => $"global::System.Collections.Generic.Dictionary<{CSharp(type.Key!)}, {CSharp(type.Element!)}>",
        _ => $"global::{type.Namespace}.{(type.Enum != null ? type.Enum.Name : type.Struct!.Name)}",
    };

    /// <summary>The member type with a nullable mark where the value is a reference.</summary>
    public static string Member(TypeRef type) => IsReference(type) ? CSharp(type) + "?" : CSharp(type);

    public static bool IsReference(TypeRef type) =>
        type.Kind is TypeKind.String or TypeKind.List or TypeKind.Set or TypeKind.Map || type.Struct != null;

    public static bool IsEnum(TypeRef type) => type.Enum != null;

    /// <summary>The name of the wire type constant, an enumeration travelling as an i32.</summary>
    public static string Wire(TypeRef type) => type.Kind switch
    {
        TypeKind.Bool => "TType.Bool",
        TypeKind.I32 => "TType.I32",
        TypeKind.I64 => "TType.I64",
        TypeKind.Double => "TType.Double",
        TypeKind.String => "TType.String",
        TypeKind.List => "TType.List",
        TypeKind.Set => "TType.Set",
        TypeKind.Map => "TType.Map",
        _ => type.Enum != null ? "TType.I32" : "TType.Struct",
    };

    /// <summary>The reader call of a base type, an enumeration or nothing for containers and structs.</summary>
    public static string? BaseReader(TypeRef type) => type.Kind switch
    {
        TypeKind.Bool => "Sync.ReadBool(iprot)",
        TypeKind.I32 => "Sync.ReadI32(iprot)",
        TypeKind.I64 => "Sync.ReadI64(iprot)",
        TypeKind.Double => "Sync.ReadDouble(iprot)",
        TypeKind.String => "Sync.ReadString(iprot)",
        TypeKind.Named when type.Enum != null => $"({CSharp(type)})Sync.ReadI32(iprot)",
        _ => null,
    };

    /// <summary>The writer call of a base type or an enumeration, or nothing for containers and structs.</summary>
    public static string? BaseWriter(TypeRef type, string value) => type.Kind switch
    {
        TypeKind.Bool => $"Sync.WriteBool(oprot, {value});",
        TypeKind.I32 => $"Sync.WriteI32(oprot, {value});",
        TypeKind.I64 => $"Sync.WriteI64(oprot, {value});",
        TypeKind.Double => $"Sync.WriteDouble(oprot, {value});",
        TypeKind.String => $"Sync.WriteString(oprot, {value});",
        TypeKind.Named when type.Enum != null => $"Sync.WriteI32(oprot, (int){value});",
        _ => null,
    };
}
