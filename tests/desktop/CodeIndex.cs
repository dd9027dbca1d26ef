using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Orvik.Desktop.Tests;

/// <summary>
/// What the tree declares, read from its C# sources (every project, the tools, tests and benchmarks) and, for the code
/// generated at build time, from the protocol's assembly: the types with their members (a partial type's parts and
/// its base types' members together), every member and parameter name, the words of string literals, and the files.
/// </summary>
internal sealed partial class CodeIndex
{
    private static readonly string[] SourceFolders = ["src", "tools", "tests", "bench"];
    private static readonly string[] SkippedFolders = ["bin", "obj", ".git", "artifacts"];

    private readonly Dictionary<string, HashSet<string>> members = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> bases = new(StringComparer.Ordinal);

    private CodeIndex(string root)
    {
        Root = root;
        foreach (var path in Walk(root))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            (Directory.Exists(path) ? Folders : Files).Add(relative);
        }
        foreach (var file in Files.Where(f => f.EndsWith(".cs", StringComparison.Ordinal) && SourceFolders.Any(s => f.StartsWith(s + "/", StringComparison.Ordinal))))
        {
            // The tests' texts are left out: they name what is wrong as often as what is right.
            Read(CSharpSyntaxTree.ParseText(File.ReadAllText(Path.Combine(root, file))).GetRoot(), !file.StartsWith("tests/", StringComparison.Ordinal));
        }
        foreach (var type in typeof(tgame.TBattle).Assembly.GetTypes())
        {
            var declared = type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static
                | BindingFlags.DeclaredOnly);
            // A record's fields also go by their names in the description, which its presence flags carry.
            var described = type.GetField("__isset")?.FieldType.GetFields().Select(f => f.Name) ?? [];
            Declare(type.Name.Split('`')[0], declared.Select(m => m.Name).Concat(described), []);
            AnyMember.UnionWith(declared.OfType<MethodBase>().SelectMany(m => m.GetParameters()).Select(p => p.Name ?? ""));
            Contain(type.Namespace ?? "", type.Name.Split('`')[0]);
        }
    }

    public string Root { get; }

    /// <summary>Every file of the tree, relative to its root with "/" between folders.</summary>
    public List<string> Files { get; } = [];

    public List<string> Folders { get; } = [];

    /// <summary>Every namespace with the types declared in it.</summary>
    public Dictionary<string, HashSet<string>> Namespaces { get; } = new(StringComparer.Ordinal);

    /// <summary>Every member, nested type, enum member and parameter name declared anywhere.</summary>
    public HashSet<string> AnyMember { get; } = new(StringComparer.Ordinal);

    /// <summary>The words of the code's string literals, as the console's commands and the thread names are written.</summary>
    public HashSet<string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>The code's string literals whole, such as the folder names it makes.</summary>
    public HashSet<string> Literals { get; } = new(StringComparer.Ordinal);

    public static CodeIndex Of(string root) => new(root);

    public bool IsType(string name) => members.ContainsKey(name);

    public IEnumerable<string> TypeNames => members.Keys;

    /// <summary>Whether the type, one of its parts or one of its base types declares the member.</summary>
    public bool HasMember(string type, string member) => HasMember(type, member, []);

    private bool HasMember(string type, string member, HashSet<string> seen)
    {
        if (!seen.Add(type) || !members.TryGetValue(type, out var own))
        {
            return false;
        }
        return own.Contains(member) || bases[type].Any(b => HasMember(b, member, seen));
    }

    private void Read(SyntaxNode root, bool texts)
    {
        foreach (var node in root.DescendantNodes())
        {
            switch (node)
            {
                case BaseTypeDeclarationSyntax type:
                    Declare(type.Identifier.Text, MembersOf(type), type.BaseList?.Types.Select(b => BaseName(b.Type)) ?? []);
                    Contain(type.Ancestors().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString() ?? "", type.Identifier.Text);
                    break;
                case DelegateDeclarationSyntax @delegate:
                    Declare(@delegate.Identifier.Text, [], []);
                    break;
                case ParameterSyntax parameter:
                    AnyMember.Add(parameter.Identifier.Text);
                    break;
                case LiteralExpressionSyntax literal when texts && literal.IsKind(SyntaxKind.StringLiteralExpression):
                    Texts.UnionWith(Words().Split(literal.Token.ValueText));
                    Literals.Add(literal.Token.ValueText);
                    break;
                case InterpolatedStringTextSyntax text when texts:
                    Texts.UnionWith(Words().Split(text.TextToken.ValueText));
                    break;
            }
        }
    }

    private void Contain(string space, string type)
    {
        (Namespaces.TryGetValue(space, out var types) ? types : Namespaces[space] = new(StringComparer.Ordinal)).Add(type);
    }

    private static IEnumerable<string> MembersOf(BaseTypeDeclarationSyntax type)
    {
        if (type is EnumDeclarationSyntax enumeration)
        {
            return enumeration.Members.Select(m => m.Identifier.Text);
        }
        var declared = (TypeDeclarationSyntax)type;
        var primary = declared.ParameterList?.Parameters.Select(p => p.Identifier.Text) ?? [];
        return declared.Members.SelectMany(member => member switch
        {
            MethodDeclarationSyntax method => [method.Identifier.Text],
            PropertyDeclarationSyntax property => [property.Identifier.Text],
            EventDeclarationSyntax @event => [@event.Identifier.Text],
            BaseFieldDeclarationSyntax field => field.Declaration.Variables.Select(v => v.Identifier.Text),
            BaseTypeDeclarationSyntax nested => [nested.Identifier.Text],
            DelegateDeclarationSyntax nested => [nested.Identifier.Text],
            _ => [],
        }).Concat(primary);
    }

    private static string BaseName(TypeSyntax type) => type switch
    {
        GenericNameSyntax generic => generic.Identifier.Text,
        QualifiedNameSyntax qualified => BaseName(qualified.Right),
        AliasQualifiedNameSyntax alias => BaseName(alias.Name),
        _ => type.ToString(),
    };

    private void Declare(string type, IEnumerable<string> declared, IEnumerable<string> baseTypes)
    {
        var own = members.TryGetValue(type, out var known) ? known : members[type] = new(StringComparer.Ordinal);
        var list = bases.TryGetValue(type, out var knownBases) ? knownBases : bases[type] = new(StringComparer.Ordinal);
        foreach (var member in declared)
        {
            own.Add(member);
            AnyMember.Add(member);
        }
        list.UnionWith(baseTypes);
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"[^\w]+")]
    private static partial System.Text.RegularExpressions.Regex Words();

    private static IEnumerable<string> Walk(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            yield return file;
        }
        foreach (var child in Directory.EnumerateDirectories(folder).Where(d => !SkippedFolders.Contains(Path.GetFileName(d))))
        {
            yield return child;
            foreach (var file in Walk(child))
            {
                yield return file;
            }
        }
    }
}
