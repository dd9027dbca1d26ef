using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;

namespace Orvik.Protocol.Tests;

public class GeneratorFaultTests
{
    private const string Root = "/idl/";

    // Each case: the description files, then the file, line and part of the message of the one expected error.
    public static TheoryData<string, string, string, int, string> Faults => new()
    {
        { "a.thrift", "namespace * t\nstruct R {\n  2: i32 a,\n  1: i32 b\n}", "a.thrift", 4, "field ids must ascend" },
        { "a.thrift", "namespace * t\nstruct R {\n  1: i32 a,\n  1: i32 b\n}", "a.thrift", 4, "field ids must ascend" },
        { "a.thrift", "namespace * t\nstruct R {\n  1: TMissing a\n}", "a.thrift", 3, "'TMissing' is not an enum or struct" },
        { "a.thrift", "namespace * t\nstruct R {\n  1: other.B a\n}", "a.thrift", 3, "does not include" },
        { "a.thrift", "include \"gone.thrift\"\nnamespace * t", "a.thrift", 1, "'gone.thrift' is not part of the protocol" },
        { "a.thrift", "namespace * t\nservice S {\n  bool m(1: i32 a, 3: i32 b)\n}", "a.thrift", 3, "should be 2" },
        { "a.thrift", "namespace * t\nservice S {\n  oneway bool m()\n}", "a.thrift", 3, "must return void" },
        { "a.thrift", "namespace * t\nstruct R {\n  1 i32 a\n}", "a.thrift", 3, "expected ':'" },
        { "a.thrift", "namespace * t\nstruct R {\n  1: required i32 a\n}", "a.thrift", 3, "requiredness" },
        { "a.thrift", "namespace * t\nstruct R {\n  1: i32 name,\n  2: i32 Name\n}", "a.thrift", 4, "clashes" },
        { "a.thrift", "struct R {\n  1: i32 a\n}", "a.thrift", 1, "no namespace" },
        { "a.thrift", "namespace * t\nstruct R {\n  1: string a = \"open\n}", "a.thrift", 3, "not closed" },
        { "a.thrift", "namespace * t\nenum E {\n  X = 1,\n  Y = 1\n}", "a.thrift", 4, "already has the value 1" },
        { "a.thrift", "namespace * t\nstruct R {\n  1: i32 a = \"x\"\n}", "a.thrift", 3, "does not fit" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_a_description_is_one_error_at_its_file_and_line(string file, string text, string faultFile, int line, string message)
    {
        var error = Assert.Single(Run((file, text)));
        AssertAt(error, faultFile, line, message);
    }

    [Fact]
    public void A_type_defined_twice_in_one_namespace_is_reported_where_it_repeats()
    {
        var error = Assert.Single(Run(("a.thrift", "namespace * t\nstruct A {\n}"), ("b.thrift", "namespace * t\n\nstruct A {\n}")));
        AssertAt(error, "b.thrift", 3, "'A' is already defined in t (a.thrift, line 2)");
    }

    [Fact]
    public void Sound_descriptions_across_files_generate_without_diagnostics()
    {
        Assert.Empty(Run(
            ("m/a.thrift", "namespace * t\nenum E { X = 0 }\nstruct A { 1: E e, 2: map<i32, list<A>> m }"),
            ("s/b.thrift", "include \"../m/a.thrift\"\nnamespace * t\nservice S { a.A get(1: set<i32> ids), oneway void tell() }")));
    }

    private static void AssertAt(Diagnostic error, string file, int line, string message)
    {
        var span = error.Location.GetLineSpan();
        Assert.Equal((DiagnosticSeverity.Error, Root + file, line), (error.Severity, span.Path, span.StartLinePosition.Line + 1));
        Assert.Contains(message, error.GetMessage(), StringComparison.Ordinal);
    }

    private static ImmutableArray<Diagnostic> Run(params (string Path, string Text)[] files)
    {
        var texts = files.Select(f => (AdditionalText)new Description(Root + f.Path, f.Text)).ToImmutableArray();
        GeneratorDriver driver = CSharpGeneratorDriver.Create(
            [new Orvik.ProtocolGenerator.ProtocolGenerator().AsSourceGenerator()], additionalTexts: texts);
        driver = driver.RunGenerators(CSharpCompilation.Create("descriptions"));
        return driver.GetRunResult().Diagnostics;
    }

    private sealed class Description(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
