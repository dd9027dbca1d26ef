using System.Text.RegularExpressions;

namespace Orvik.Desktop.Tests;

/// <summary>
/// docs/architecture.md names the code as it is: every type, member, file and folder it puts in backticks is found in
/// the tree, a member on the type it is named with. A placeholder in angle brackets (<c>&lt;Area&gt;Panels</c>) or a
/// leading <c>method</c> or <c>x</c> in a call's name (<c>methodCallback</c>) stands for any name. A command is held
/// only to the paths it names, a lone lowercase word (a console command, a thread's name, a template's node) to the
/// names and texts of the code and the templates, and a name the code holds whole as a text (a thread's) is found.
/// </summary>
public partial class ArchitectureDocTests
{
    private static readonly Lazy<CodeIndex> Index = new(() => CodeIndex.Of(RepoRoot()));

    // The top folders of the tree; a path that starts elsewhere names a packed asset (Atlas/, Sound/, UI/…) or is
    // relative to a folder the text names.
    private static readonly string[] TreeTops = ["src", "tests", "tools", "content", "docs", "bench"];
    private static readonly string[] PackedTops = ["Atlas", "Sound", "Bundles", "Res", "Scene", "UI", "StreamingAssets", "artifacts"];
    private static readonly string[] SourceExtensions = ["cs", "csv", "conf", "thrift", "props", "md", "txt", "xml", "py", "json"];
    private static readonly string[] PackedExtensions = ["png", "jpg", "wav", "mp3", "prefab", "scene", "b"];
    private static readonly string[] Keywords = ["this", "new", "int", "long", "bool", "string", "object", "null", "true", "false", "var"];

    [Fact]
    public void Every_name_in_the_architecture_is_found_in_the_tree()
    {
        var missing = Spans(File.ReadAllText(Path.Combine(RepoRoot(), "docs", "architecture.md")))
            .SelectMany(span => Unfound(span).Select(name => $"`{span}`: {name}"))
            .Distinct()
            .ToList();

        Assert.True(missing.Count == 0, "not found:\n" + string.Join("\n", missing));
    }

    [Theory]
    [InlineData("`AppUtils.OpenDialogTemplate`", true)]
    [InlineData("`AppUtils.OpenDialogTemplates`", false)]
    [InlineData("`AppUtil.OpenDialog`", false)]
    [InlineData("`PanelTypeHandler.Builders` and `PanelTypeHandler.ShowRoot<V>(path, shown)`", true)]
    [InlineData("`OV_Observer.Of(component).AddObserve(...)`", true)]
    [InlineData("`OV_Observer.Of(component).AddObserver(...)`", false)]
    [InlineData("`src/game/screens/<area>/<Area>Panels.cs`", true)]
    [InlineData("`src/game/screens/<area>/<Area>Panel.cs`", false)]
    [InlineData("`tests/protocol/make_compact_table.py`", false)]
    [InlineData("`RPlayerGame.method_args` and `<Service>Async.Client`", true)]
    [InlineData("`RPlayerGame.method_argz`", false)]
    [InlineData("`Atlas/Common/A/icon_x.png` and `dotnet run --project tools/content -- check-tables`", true)]
    [InlineData("`dotnet run --project tools/contents -- check-tables`", false)]
    [InlineData("`EnforceCodeStyleInBuild` in `Directory.Build.props`", true)]
    [InlineData("`EnforceStyleInBuild`", false)]
    [InlineData("`SKCanvas`, `System.Action<Component?>` and `Dictionary<int, X>`", true)]
    [InlineData("`SocketAdapter.flush` and `SocketAdapter.receiveSocketChannelStart`", true)]
    [InlineData("`SocketAdapter.flosh`", false)]
    public void A_renamed_name_is_told_and_a_true_one_passes(string text, bool found) =>
        Assert.Equal(found, Spans(text).All(span => !Unfound(span).Any()));

    private static IEnumerable<string> Spans(string markdown) =>
        Span().Matches(markdown).Select(m => Whitespace().Replace(m.Groups[1].Value, " ").Trim());

    /// <summary>The names of the span that the tree lacks.</summary>
    private static IEnumerable<string> Unfound(string span)
    {
        if (span.StartsWith("./", StringComparison.Ordinal) || span.StartsWith("dotnet ", StringComparison.Ordinal)
            || span.StartsWith("tools/format", StringComparison.Ordinal) || span.StartsWith('-') || span.StartsWith('#'))
        {
            return TreePath().Matches(span).Select(m => m.Value).Where(path => !PathFound(path));
        }
        if (span.StartsWith('"') || span.StartsWith("<color", StringComparison.Ordinal))
        {
            return [];
        }
        // A name the code holds whole as a text, such as a thread's (SocketAdapter.flush).
        if (Index.Value.Literals.Contains(span))
        {
            return [];
        }
        if (span.Contains('/') && !span.Contains('(') && !span.Contains('='))
        {
            return PathFound(span) ? [] : [span];
        }
        if (Element().Match(span) is { Success: true } element)
        {
            return ElementUnfound(element.Groups[1].Value, span);
        }
        if (span.StartsWith('.'))
        {
            return Index.Value.Files.Any(f => f.EndsWith(span, StringComparison.Ordinal)) ? [] : [span];
        }
        var code = Quoted().Replace(Placeholder().Replace(span, "§"), "\"\"").Replace("?.", ".").Replace(").", ") .");
        return Chain().Matches(Brackets().Replace(code, " ")).Select(m => m.Value).Where(chain => !ChainFound(chain));
    }

    // A template element that is a component: its attributes are its fields, letter case aside.
    private static IEnumerable<string> ElementUnfound(string element, string span)
    {
        if (!Index.Value.IsType(element))
        {
            return [];
        }
        return Attribute().Matches(span).Select(m => m.Groups[1].Value)
            .Where(field => !Index.Value.AnyMember.Any(member => member.Equals(field, StringComparison.OrdinalIgnoreCase)))
            .Select(field => element + "." + field);
    }

    private static bool PathFound(string path)
    {
        var top = path.Split('/')[0];
        // A packed asset, or a file of a folder that the game or a tool writes (<old version>/_pack.txt).
        if (PackedTops.Contains(top) || top.StartsWith('<') || PackedExtensions.Any(e => path.EndsWith("." + e, StringComparison.Ordinal)))
        {
            return true;
        }
        var folder = path.EndsWith('/');
        var pattern = string.Join("[^/]+", Placeholder().Split(path.TrimEnd('/')).Select(Regex.Escape));
        // A file may be named without its extension, as a type's file is.
        var name = new Regex((TreeTops.Contains(top) ? "^" : "(^|/)") + pattern + (folder ? "$" : @"(\.[\w.]+)?$"));
        return Index.Value.Folders.Any(name.IsMatch) || (!folder && Index.Value.Files.Any(name.IsMatch))
            || (!TreeTops.Contains(top) && Index.Value.Literals.Contains(path.TrimEnd('/')));
    }

    private static bool ChainFound(string chain)
    {
        var index = Index.Value;
        var parts = chain.Split('.');
        var last = parts[^1];
        if (SourceExtensions.Contains(last) || PackedExtensions.Contains(last))
        {
            var file = new Regex("(^|/)" + Regex.Escape(chain).Replace("§", "[^/]+") + "$");
            return PackedExtensions.Contains(last) || index.Files.Any(file.IsMatch);
        }
        if (index.Namespaces.ContainsKey(chain) || Projects.Value.Contains(chain) || External(chain) is not null)
        {
            return true;
        }
        // A type named with the last part of its namespace (RPlayerGameAsync.Client).
        var space = Wild(parts[0]) ?? new Regex("^" + Regex.Escape(parts[0]) + "$");
        if (parts.Length == 2 && index.Namespaces.Any(n => space.IsMatch(n.Key.Split('.')[^1]) && n.Value.Contains(parts[1])))
        {
            return true;
        }
        var first = parts[0];
        if (first.Length == 1 && char.IsUpper(first[0]) && parts.Length == 1)
        {
            // A type parameter or a stand-in type (List<X>).
            return true;
        }
        if (parts.Length == 1)
        {
            return Keywords.Contains(first) || Named(first, index.AnyMember) || Types(first).Any() || External(first) is not null
                || index.Texts.Contains(first) || Templates.Value.Contains(first);
        }
        var rest = parts.Skip(1);
        if (first.Length == 0)
        {
            // A member of what a call returned.
            return rest.All(p => Named(p, index.AnyMember) || index.IsType(p));
        }
        if (Types(first).ToList() is { Count: > 0 } types)
        {
            return types.Any(t => MemberOf(t, parts[1])) && parts.Skip(2).All(p => Named(p, index.AnyMember) || index.IsType(p));
        }
        if (External(first) is { } type)
        {
            return type.GetMember(parts[1]).Length > 0;
        }
        return char.IsLower(first[0]) && rest.All(p => Named(p, index.AnyMember) || index.IsType(p));
    }

    private static IEnumerable<string> Types(string name) =>
        Wild(name) is { } pattern ? Index.Value.TypeNames.Where(n => pattern.IsMatch(n)) : Index.Value.IsType(name) ? [name] : Array.Empty<string>();

    private static bool MemberOf(string type, string member) =>
        Wild(member) is { } pattern
            ? Index.Value.AnyMember.Any(m => pattern.IsMatch(m) && Index.Value.HasMember(type, m))
            : Index.Value.HasMember(type, member);

    private static bool Named(string name, HashSet<string> names) =>
        Wild(name) is { } pattern ? names.Any(pattern.IsMatch) : names.Contains(name);

    // A placeholder part of a name: "§" where the text had <Area>, and a call's leading "method" or "x".
    private static Regex? Wild(string name)
    {
        var wild = Regex.Replace(name, "^(method|x)(?=[A-Z_])", "§");
        return wild.Contains('§') ? new Regex("^" + Regex.Escape(wild).Replace("§", @"\w+") + "$") : null;
    }

    // A .NET or library type the code uses, named whole or by its simple name.
    private static Type? External(string name) =>
        ExternalTypes.Value.FirstOrDefault(t => t.FullName == name || (!name.Contains('.') && t.Name.Split('`')[0] == name));

    private static readonly Lazy<Type[]> ExternalTypes = new(() =>
        [.. new[] { typeof(object), typeof(List<>), typeof(SkiaSharp.SKCanvas) }.Select(t => t.Assembly).Distinct()
            .SelectMany(a => a.GetExportedTypes())]);

    // The projects' assembly names, the packages and the build's properties and items, from the project files.
    private static readonly Lazy<HashSet<string>> Projects = new(() =>
    [
        .. Index.Value.Files.Where(f => f.EndsWith(".csproj", StringComparison.Ordinal) || f.EndsWith(".props", StringComparison.Ordinal))
            .SelectMany(f => ProjectWord().Matches(File.ReadAllText(Path.Combine(Index.Value.Root, f))).Select(m => m.Value)),
    ]);

    // The node and attribute names of the templates, such as the buttons' onClick and the tab items' names.
    private static readonly Lazy<HashSet<string>> Templates = new(() =>
    [
        .. Index.Value.Files.Where(f => f.StartsWith("content/templates/", StringComparison.Ordinal))
            .SelectMany(f => TemplateWord().Matches(File.ReadAllText(Path.Combine(Index.Value.Root, f))).Select(m => m.Groups[1].Value + m.Groups[2].Value)),
    ]);

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orvik.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("no Orvik.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Span();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();

    [GeneratedRegex(@"(?<![\w/])(?:src|tests|tools|content|docs|bench)/[\w./<>-]*")]
    private static partial Regex TreePath();

    [GeneratedRegex(@"<[A-Za-z][\w ,-]*>(?=[\w./])|(?<=/)<[A-Za-z][\w ,-]*>")]
    private static partial Regex Placeholder();

    [GeneratedRegex("\"[^\"]*\"")]
    private static partial Regex Quoted();

    [GeneratedRegex(@"[<>,?()\[\]{}=:;+*&|!]")]
    private static partial Regex Brackets();

    [GeneratedRegex(@"(?<![\w§#/\\.-])\.?[A-Za-z_§][\w§]*(?:\.[A-Za-z_§][\w§]*)*")]
    private static partial Regex Chain();

    [GeneratedRegex(@"^<(\w+)\s")]
    private static partial Regex Element();

    [GeneratedRegex(@"\s(\w+)=")]
    private static partial Regex Attribute();

    [GeneratedRegex(@"[A-Za-z][\w.]*")]
    private static partial Regex ProjectWord();

    [GeneratedRegex(@"name=""(\w+)""|\s(\w+)=")]
    private static partial Regex TemplateWord();
}
