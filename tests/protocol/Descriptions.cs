using System.Text.RegularExpressions;

namespace Orvik.Protocol.Tests;

/// <summary>
/// The .thrift descriptions as the tests read them, on their own and apart from the generator, so that what the
/// generator made can be held to what the files say: every record with its fields, every service with its calls and
/// their argument and result messages, under the names the generated types carry.
/// </summary>
internal sealed partial class Descriptions
{
    /// <summary>The descriptions the protocol project is built from, copied beside the tests.</summary>
    public static Descriptions Shipped { get; } = ReadFolder(Path.Combine(AppContext.BaseDirectory, "descriptions"));

    private readonly Dictionary<string, DescribedRecord> records = new(StringComparer.Ordinal);
    private readonly List<DescribedService> services = [];

    /// <summary>Every record, argument and result message, by the full name of its generated type
    /// (<c>tgame.TAward</c>, <c>tgame.RPlayerGame+time_result</c>).</summary>
    public IReadOnlyDictionary<string, DescribedRecord> Records => records;

    public IReadOnlyList<DescribedService> Services => services;

    public static Descriptions ReadFolder(string folder)
    {
        var files = Directory.EnumerateFiles(folder, "*.thrift", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => (Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)));
        return Read(files);
    }

    /// <summary>Reads descriptions given as (file name without extension, text); an include names its file by that name.</summary>
    public static Descriptions Read(IEnumerable<(string File, string Text)> files)
    {
        var parsed = files.Select(f => new FileParser(f.File, f.Text).Parse()).ToList();
        var enums = parsed.SelectMany(f => f.Enums.Select(e => (f.Name, e))).ToHashSet();
        var structs = parsed.SelectMany(f => f.Structs.Select(s => ((f.Name, s.Name), f.Namespace + "." + s.Name))).ToDictionary();
        var result = new Descriptions();
        foreach (var file in parsed)
        {
            DescribedType Resolve(TypeText text) => text.Name switch
            {
                "bool" => DescribedType.Of(WireKind.Bool),
                "i32" => DescribedType.Of(WireKind.I32),
                "i64" => DescribedType.Of(WireKind.I64),
                "double" => DescribedType.Of(WireKind.Double),
                "string" => DescribedType.Of(WireKind.String),
                "list" => new DescribedType(WireKind.List, [Resolve(text.Arguments[0])], null),
                "set" => new DescribedType(WireKind.Set, [Resolve(text.Arguments[0])], null),
                "map" => new DescribedType(WireKind.Map, [Resolve(text.Arguments[0]), Resolve(text.Arguments[1])], null),
                _ => Named(file.Name, text.Name),
            };

            DescribedType Named(string inFile, string name)
            {
                var (owner, local) = name.Contains('.') ? (name[..name.IndexOf('.')], name[(name.IndexOf('.') + 1)..]) : (inFile, name);
                if (enums.Contains((owner, local)))
                {
                    return DescribedType.Of(WireKind.I32);
                }
                return structs.TryGetValue((owner, local), out var full)
                    ? new DescribedType(WireKind.Record, [], full)
                    : throw new InvalidDataException($"{inFile}.thrift names the unknown type {name}");
            }

            IReadOnlyList<DescribedField> Fields(IEnumerable<FieldText> fields) =>
                [.. fields.Select(f => new DescribedField(f.Id, f.Name, Resolve(f.Type), Default(Resolve(f.Type), f.Default)))];

            foreach (var record in file.Structs)
            {
                var name = file.Namespace + "." + record.Name;
                result.records.Add(name, new DescribedRecord(name, Fields(record.Fields)));
            }
            foreach (var service in file.Services)
            {
                var holder = file.Namespace + "." + service.Name;
                var methods = new List<DescribedMethod>();
                foreach (var method in service.Methods)
                {
                    methods.Add(new DescribedMethod(method.Name, method.Oneway));
                    var args = holder + "+" + method.Name + "_args";
                    result.records.Add(args, new DescribedRecord(args, Fields(method.Arguments)));
                    if (!method.Oneway)
                    {
                        var answer = holder + "+" + method.Name + "_result";
                        IReadOnlyList<DescribedField> success = method.Returns.Name == "void" ? [] : [new DescribedField(0, "success", Resolve(method.Returns), null)];
                        result.records.Add(answer, new DescribedRecord(answer, success));
                    }
                }
                result.services.Add(new DescribedService(holder, methods));
            }
        }
        return result;
    }

    private sealed record TypeText(string Name, IReadOnlyList<TypeText> Arguments);

    // A field's default as its value: a quoted text or a number.
    private static object? Default(DescribedType type, string? literal) => (literal, type.Kind) switch
    {
        (null, _) => null,
        (_, WireKind.String) when literal.StartsWith('"') => literal[1..^1],
        (_, WireKind.I32) => int.Parse(literal, System.Globalization.CultureInfo.InvariantCulture),
        (_, WireKind.I64) => long.Parse(literal, System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new InvalidDataException($"the default {literal} is not read"),
    };

    private sealed record FieldText(short Id, TypeText Type, string Name, string? Default);

    private sealed record MethodText(bool Oneway, TypeText Returns, string Name, IReadOnlyList<FieldText> Arguments);

    private sealed record StructText(string Name, IReadOnlyList<FieldText> Fields);

    private sealed record ServiceText(string Name, IReadOnlyList<MethodText> Methods);

    private sealed record FileText(string Name, string Namespace, IReadOnlyList<string> Enums, IReadOnlyList<StructText> Structs,
        IReadOnlyList<ServiceText> Services);

    // A reader of the part of the language the descriptions use: includes, one namespace, enumerations, structs and
    // services. Anything else stops it with the file and the word it did not expect.
    private sealed partial class FileParser(string file, string text)
    {
        private readonly List<string> tokens = [.. Token().Matches(Comment().Replace(text, " ")).Select(m => m.Value)];
        private int at;

        public FileText Parse()
        {
            var space = "";
            List<string> enums = [];
            List<StructText> structs = [];
            List<ServiceText> services = [];
            while (at < tokens.Count)
            {
                switch (Next())
                {
                    case "include":
                        Next();
                        break;
                    case "namespace":
                        Next();
                        space = Next();
                        break;
                    case "enum":
                        enums.Add(Next());
                        SkipBlock();
                        break;
                    case "struct":
                        var name = Next();
                        Expect("{");
                        structs.Add(new StructText(name, FieldsUntil("}")));
                        break;
                    case "service":
                        services.Add(Service());
                        break;
                    case var other:
                        throw Unexpected(other);
                }
            }
            return new FileText(file, space, enums, structs, services);
        }

        private ServiceText Service()
        {
            var name = Next();
            Expect("{");
            List<MethodText> methods = [];
            while (Peek() != "}")
            {
                var oneway = Peek() == "oneway";
                if (oneway)
                {
                    Next();
                }
                var returns = Type();
                var method = Next();
                Expect("(");
                methods.Add(new MethodText(oneway, returns, method, FieldsUntil(")")));
                if (Peek() == "throws")
                {
                    throw Unexpected("throws");
                }
                SkipSeparator();
            }
            Next();
            return new ServiceText(name, methods);
        }

        private List<FieldText> FieldsUntil(string end)
        {
            List<FieldText> fields = [];
            while (Peek() != end)
            {
                var id = short.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture);
                Expect(":");
                if (Peek() is "required" or "optional")
                {
                    Next();
                }
                var type = Type();
                var name = Next();
                string? value = null;
                if (Peek() == "=")
                {
                    Next();
                    value = Next();
                }
                fields.Add(new FieldText(id, type, name, value));
                SkipSeparator();
            }
            Next();
            return fields;
        }

        private TypeText Type()
        {
            var name = Next();
            if (Peek() != "<")
            {
                return new TypeText(name, []);
            }
            Next();
            List<TypeText> arguments = [Type()];
            while (Peek() == ",")
            {
                Next();
                arguments.Add(Type());
            }
            Expect(">");
            return new TypeText(name, arguments);
        }

        private void SkipBlock()
        {
            Expect("{");
            while (Next() != "}")
            {
            }
        }

        private void SkipSeparator()
        {
            if (Peek() is "," or ";")
            {
                Next();
            }
        }

        private void Expect(string token)
        {
            if (Next() != token)
            {
                throw Unexpected(tokens[at - 1]);
            }
        }

        private string Peek() => at < tokens.Count ? tokens[at] : throw Unexpected("the end");

        private string Next() => at < tokens.Count ? tokens[at++] : throw Unexpected("the end");

        private InvalidDataException Unexpected(string token) => new($"{file}.thrift: did not expect {token}");

        [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|#[^\n]*", RegexOptions.Singleline)]
        private static partial Regex Comment();

        [GeneratedRegex("\"[^\"]*\"|[A-Za-z_][A-Za-z0-9_.]*|-?[0-9]+|[{}()<>,;:=*]")]
        private static partial Regex Token();
    }
}

internal enum WireKind
{
    Bool,
    I32,
    I64,
    Double,
    String,
    Record,
    List,
    Set,
    Map,
}

/// <summary>A field's type: its kind on the wire, the element types of a container, the record's full name.</summary>
internal sealed record DescribedType(WireKind Kind, IReadOnlyList<DescribedType> Elements, string? Record)
{
    public static DescribedType Of(WireKind kind) => new(kind, [], null);
}

/// <summary>A field; one with a default holds it from the record's making.</summary>
internal sealed record DescribedField(short Id, string Name, DescribedType Type, object? Default);

internal sealed record DescribedRecord(string Name, IReadOnlyList<DescribedField> Fields);

internal sealed record DescribedMethod(string Name, bool Oneway);

/// <summary>A service by the full name of its generated holder type (<c>tgame.RPlayerGame</c>).</summary>
internal sealed record DescribedService(string Name, IReadOnlyList<DescribedMethod> Methods);
