using System.Collections.Generic;
using System.Linq;

namespace Orvik.ProtocolGenerator;

// Checks a set of parsed description files as a whole: includes, names, field ids and the types
// that fields refer to. Each fault becomes an error at its place; a clean set is ready to emit.
internal sealed class IdlResolver
{
    private const int MaxFieldId = short.MaxValue;

    private static readonly HashSet<string> ReservedMembers = new() { "Read", "Write", "ToString", "Isset", "Equals", "GetHashCode", "GetType" };

    private static readonly HashSet<string> ReservedServiceMembers = new() { "Iface", "Client", "Processor" };

    private readonly List<IdlError> errors = new();
    private readonly Dictionary<string, IdlFile> byPath = new();

    public static List<IdlError> Resolve(IReadOnlyList<IdlFile> files)
    {
        var resolver = new IdlResolver();
        resolver.Run(files);
        return resolver.errors;
    }

    private void Run(IReadOnlyList<IdlFile> files)
    {
        foreach (var file in files)
        {
            if (file.Error != null)
            {
                errors.Add(file.Error);
            }
            byPath[NormalizePath(file.Path)] = file;
        }
        if (errors.Count > 0)
        {
            return;
        }
        CheckNamespaces(files);
        foreach (var file in files)
        {
            var included = ResolveIncludes(file);
            foreach (var def in file.Enums)
            {
                CheckEnum(file, def);
            }
            foreach (var def in file.Structs)
            {
                CheckFields(file, def.Name, def.Fields, isParameters: false);
                foreach (var field in def.Fields)
                {
                    ResolveType(file, included, field.Type);
                }
            }
            foreach (var service in file.Services)
            {
                CheckService(file, included, service);
            }
        }
    }

    private void CheckNamespaces(IReadOnlyList<IdlFile> files)
    {
        var names = new Dictionary<string, (string Path, SourcePos Pos)>();
        foreach (var file in files)
        {
            var defines = file.Enums.Select(e => (e.Name, e.Pos))
                .Concat(file.Structs.Select(s => (s.Name, s.Pos)))
                .Concat(file.Services.Select(s => (s.Name, s.Pos)))
                .ToList();
            if (defines.Count > 0 && file.Namespace == null)
            {
                Fail(file, defines[0].Pos, "the file defines types but declares no namespace");
                continue;
            }
            foreach (var (name, pos) in defines)
            {
                var key = file.Namespace + "." + name;
                if (names.TryGetValue(key, out var first))
                {
                    Fail(file, pos, $"'{name}' is already defined in {file.Namespace} ({System.IO.Path.GetFileName(first.Path)}, line {first.Pos.Line})");
                }
                else
                {
                    names[key] = (file.Path, pos);
                }
            }
        }
    }

    private Dictionary<string, IdlFile> ResolveIncludes(IdlFile file)
    {
        var included = new Dictionary<string, IdlFile>();
        var directory = System.IO.Path.GetDirectoryName(file.Path) ?? string.Empty;
        foreach (var include in file.Includes)
        {
            var path = NormalizePath(System.IO.Path.Combine(directory, include.RelativePath));
            if (!byPath.TryGetValue(path, out var target))
            {
                Fail(file, include.Pos, $"the included file '{include.RelativePath}' is not part of the protocol");
            }
            else if (included.ContainsKey(target.Name))
            {
                Fail(file, include.Pos, $"a file named '{target.Name}' is already included");
            }
            else
            {
                included[target.Name] = target;
            }
        }
        return included;
    }

    private void CheckEnum(IdlFile file, EnumDef def)
    {
        var names = new HashSet<string>();
        var values = new HashSet<int>();
        foreach (var value in def.Values)
        {
            if (!names.Add(value.Name))
            {
                Fail(file, value.Pos, $"'{def.Name}' already has the enumerator '{value.Name}'");
            }
            if (!values.Add(value.Value))
            {
                Fail(file, value.Pos, $"'{def.Name}' already has the value {value.Value}");
            }
        }
    }

    private void CheckService(IdlFile file, Dictionary<string, IdlFile> included, ServiceDef service)
    {
        var names = new HashSet<string>();
        foreach (var method in service.Methods)
        {
            if (!names.Add(method.Name))
            {
                Fail(file, method.Pos, $"'{service.Name}' already has the method '{method.Name}'");
            }
            if (ReservedServiceMembers.Contains(method.Name))
            {
                Fail(file, method.Pos, $"'{method.Name}' would clash with the service's generated types");
            }
            if (method.Oneway && method.Returns != null)
            {
                Fail(file, method.Pos, $"the oneway method '{method.Name}' must return void");
            }
            CheckFields(file, method.Name + "_args", method.Parameters, isParameters: true);
            foreach (var parameter in method.Parameters)
            {
                ResolveType(file, included, parameter.Type);
            }
            if (method.Returns != null)
            {
                ResolveType(file, included, method.Returns);
            }
        }
    }

    private void CheckFields(IdlFile file, string owner, List<FieldDef> fields, bool isParameters)
    {
        var names = new HashSet<string>();
        var properties = new HashSet<string>();
        var previousId = 0;
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            if (isParameters && field.Id != i + 1)
            {
                Fail(file, field.Pos, $"the parameters of '{owner.Substring(0, owner.Length - "_args".Length)}' must be numbered 1, 2, 3 and so on; '{field.Name}' should be {i + 1}");
            }
            else if (field.Id < 1 || field.Id > MaxFieldId)
            {
                Fail(file, field.Pos, $"the field id {field.Id} is outside 1 to {MaxFieldId}");
            }
            else if (field.Id <= previousId)
            {
                Fail(file, field.Pos, $"field ids must ascend: {field.Id} follows {previousId}");
            }
            previousId = System.Math.Max(previousId, field.Id);
            if (!names.Add(field.Name))
            {
                Fail(file, field.Pos, $"'{owner}' already has a field named '{field.Name}'");
            }
            var property = CSharpNames.Property(field.Name);
            if (!properties.Add(property))
            {
                Fail(file, field.Pos, $"the property '{property}' of '{field.Name}' clashes with another field's");
            }
            if (property == owner || ReservedMembers.Contains(property))
            {
                Fail(file, field.Pos, $"the property '{property}' of '{field.Name}' clashes with a member of '{owner}'");
            }
            CheckDefault(file, field);
        }
    }

    private void CheckDefault(IdlFile file, FieldDef field)
    {
        if (field.Default == null)
        {
            return;
        }
        var fits = field.DefaultIsText
            ? field.Type.Kind == TypeKind.String
            : field.Type.Kind is TypeKind.I32 or TypeKind.I64 or TypeKind.Double;
        if (!fits)
        {
            Fail(file, field.Pos, $"the default value of '{field.Name}' does not fit its type");
        }
    }

    private void ResolveType(IdlFile file, Dictionary<string, IdlFile> included, TypeRef type)
    {
        if (type.Key != null)
        {
            ResolveType(file, included, type.Key);
        }
        if (type.Element != null)
        {
            ResolveType(file, included, type.Element);
        }
        if (type.Kind != TypeKind.Named || type.Name == null)
        {
            return;
        }
        var target = file;
        var name = type.Name;
        var dot = name.IndexOf('.');
        if (dot >= 0)
        {
            var prefix = name.Substring(0, dot);
            name = name.Substring(dot + 1);
            if (!included.TryGetValue(prefix, out target))
            {
                Fail(file, type.Pos, $"'{type.Name}' names '{prefix}', which this file does not include");
                return;
            }
        }
        type.Namespace = target.Namespace;
        type.Enum = target.Enums.FirstOrDefault(e => e.Name == name);
        type.Struct = target.Structs.FirstOrDefault(s => s.Name == name);
        if (type.Enum == null && type.Struct == null)
        {
            var where = target == file ? "this file" : $"'{System.IO.Path.GetFileName(target.Path)}'";
            Fail(file, type.Pos, $"'{name}' is not an enum or struct of {where}");
        }
    }

    private void Fail(IdlFile file, SourcePos pos, string message) => errors.Add(new IdlError(file.Path, pos, message));

    private static string NormalizePath(string path)
    {
        var parts = new List<string>();
        foreach (var part in path.Replace('\\', '/').Split('/'))
        {
            if (part == "..")
            {
                if (parts.Count > 0)
                {
                    parts.RemoveAt(parts.Count - 1);
                }
            }
            else if (part != "." && (part.Length > 0 || parts.Count == 0))
            {
                parts.Add(part);
            }
        }
        return string.Join("/", parts);
    }
}
