using Microsoft.CodeAnalysis.CSharp;

namespace Orvik.ProtocolGenerator;

// How description names become C# names.
internal static class CSharpNames
{
    /// <summary>The accessor of a field: its name with the first letter in upper case.</summary>
    public static string Property(string field) =>
        field.Length == 0 ? field : char.ToUpperInvariant(field[0]) + field.Substring(1);

    /// <summary>A name usable as a C# identifier, escaping keywords.</summary>
    public static string Identifier(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None || SyntaxFacts.GetContextualKeywordKind(name) == SyntaxKind.VarKeyword
            ? "@" + name
            : name;

    public static string Literal(string text) => SymbolDisplay.FormatLiteral(text, quote: true);
}
