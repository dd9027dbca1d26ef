/*
 * Builds an IdlFile from a description's text by recursive descent over a token list made in
 * advance. ParseDocument picks a method by the leading keyword, and those methods consume tokens
 * through Next and the Expect helpers, which share one index. A fault is thrown as ParseFault from
 * whatever depth and caught only in Parse, which stores it in the file's Error. Named types are
 * recorded by name and not looked up here. Documentation comes from the lexer's comment table,
 * matched by line number.
 */
using System.Collections.Generic;
using System.Globalization;

namespace Orvik.ProtocolGenerator;

// Reads the subset of the interface description language that the protocol uses: includes, one
// namespace, enums, structs and services. The first fault ends the file with an error at its place.
internal sealed class IdlParser
{
    private readonly IdlFile file;
    private readonly List<Token> tokens;
    private readonly Dictionary<int, string> comments;
    /// <summary>
    /// Position of the next unread token. Next is the only place that moves it, and it stops on the
    /// End token, so Current is valid throughout the parse.
    /// </summary>
    private int index;

    private IdlParser(string path, string text)
    {
        file = new IdlFile(path);
        var lexer = new IdlLexer(text);
        // The whole text is split up front; this call also fills LineComments.
        tokens = lexer.Tokenize();
        comments = lexer.LineComments;
    }

    public static IdlFile Parse(string path, string text)
    {
        var parser = new IdlParser(path, text);
        try
        {
            parser.ParseDocument();
        }
        catch (ParseFault fault)
        {
            // Definitions completed before the fault stay in the file, while the one being parsed
            // is lost, since it is added only after its method returns. Callers must check Error
            // before relying on the content.
            parser.file.Error = new IdlError(path, fault.Pos, fault.Message);
        }
        return parser.file;
    }

    private void ParseDocument()
    {
        // Each pass consumes at least one token or throws, so the loop ends.
        while (Current.Kind != TokenKind.End)
        {
            var keyword = ExpectWord("a definition");
            switch (keyword.Value)
            {
                case "include":
                    file.Includes.Add(new IdlInclude(ExpectText("an included file").Value, keyword.Pos));
                    SkipSeparator();
                    break;
                case "namespace":
                    ParseNamespace();
                    break;
                case "enum":
                    file.Enums.Add(ParseEnum());
                    break;
                case "struct":
                    file.Structs.Add(ParseStruct());
                    break;
                case "service":
                    file.Services.Add(ParseService());
                    break;
                default:
                    throw new ParseFault(keyword.Pos, $"'{keyword.Value}' is not supported here; expected include, namespace, enum, struct or service");
            }
        }
    }

    private void ParseNamespace()
    {
        // The scope is either the punctuation "*" or a word naming a language. Both forms are
        // parsed in full, but only "*" sets the file's namespace.
        var scope = Next();
        if (!(scope.Is("*") || scope.Kind == TokenKind.Word))
        {
            throw new ParseFault(scope.Pos, "expected a namespace scope");
        }
        var name = ExpectWord("a namespace name");
        // Namespaces scoped to one language are that language's business.
        if (scope.Is("*"))
        {
            // Repeating the same name is accepted; only a different one is a fault.
            if (file.Namespace != null && file.Namespace != name.Value)
            {
                throw new ParseFault(name.Pos, $"the file already has the namespace '{file.Namespace}'");
            }
            file.Namespace = name.Value;
        }
        SkipSeparator();
    }

    private EnumDef ParseEnum()
    {
        var name = ExpectIdentifier("an enum name");
        var def = new EnumDef(name.Value, name.Pos) { Doc = DocAbove(name.Pos) };
        Expect("{");
        // The value for an enumerator without one of its own: it starts at 0 and follows the
        // previous value. For A, B = 5, C the results are 0, 5 and 6.
        var next = 0;
        // A missing brace does not loop forever: at the end of the file the current token is End,
        // and ExpectIdentifier throws on it. The struct, service and parameter loops end the same
        // way.
        while (!Current.Is("}"))
        {
            var valueName = ExpectIdentifier("an enumerator");
            var value = next;
            if (Current.Is("="))
            {
                Next();
                value = ParseInt(ExpectNumber("an enumerator value"));
            }
            def.Values.Add(new EnumValue(valueName.Value, value, valueName.Pos) { Doc = DocAbove(valueName.Pos) });
            next = value + 1;
            SkipSeparator();
        }
        Expect("}");
        return def;
    }

    private StructDef ParseStruct()
    {
        var name = ExpectIdentifier("a struct name");
        var def = new StructDef(name.Value, name.Pos) { Doc = DocAbove(name.Pos) };
        Expect("{");
        while (!Current.Is("}"))
        {
            def.Fields.Add(ParseField(allowDefault: true));
            SkipSeparator();
        }
        Expect("}");
        return def;
    }

    private ServiceDef ParseService()
    {
        var name = ExpectIdentifier("a service name");
        // Checked before the brace is expected, so the message names the real cause instead of a
        // missing "{".
        if (Current.IsWord("extends"))
        {
            throw new ParseFault(Current.Pos, "services cannot extend other services here");
        }
        var def = new ServiceDef(name.Value, name.Pos) { Doc = DocAbove(name.Pos) };
        Expect("{");
        while (!Current.Is("}"))
        {
            def.Methods.Add(ParseMethod());
            SkipSeparator();
        }
        Expect("}");
        return def;
    }

    private MethodDef ParseMethod()
    {
        // The method's position is its first token, "oneway" or the return type, not its name.
        // DocAbove therefore finds the comment above the whole declaration even if the name stands
        // on a later line.
        var start = Current.Pos;
        var oneway = false;
        if (Current.IsWord("oneway"))
        {
            oneway = true;
            Next();
        }
        // Stays null for void, which is how MethodDef marks a method that returns nothing.
        TypeRef? returns = null;
        if (Current.IsWord("void"))
        {
            Next();
        }
        else
        {
            returns = ParseType();
        }
        var name = ExpectIdentifier("a method name");
        var method = new MethodDef(name.Value, oneway, returns, start) { Doc = DocAbove(start) };
        Expect("(");
        while (!Current.Is(")"))
        {
            method.Parameters.Add(ParseField(allowDefault: false));
            SkipSeparator();
        }
        Expect(")");
        if (Current.IsWord("throws"))
        {
            throw new ParseFault(Current.Pos, "methods declare no exceptions here");
        }
        return method;
    }

    /// <summary>
    /// Parses "id: type name" with an optional default, for both struct fields and method
    /// parameters. The field's position is that of its id, the first token, so its comment is
    /// looked for above that line.
    /// </summary>
    private FieldDef ParseField(bool allowDefault)
    {
        var idToken = ExpectNumber("a field id");
        var id = ParseInt(idToken);
        Expect(":");
        if (Current.IsWord("required") || Current.IsWord("optional"))
        {
            throw new ParseFault(Current.Pos, "fields take no requiredness here: every field is written only when present");
        }
        var type = ParseType();
        var name = ExpectIdentifier("a field name");
        var field = new FieldDef(id, name.Value, type, idToken.Pos) { Doc = DocAbove(idToken.Pos) };
        if (Current.Is("="))
        {
            var equals = Next();
            // Parameters go through the same path, so a default is recognised there and refused
            // with its own message at the equals sign.
            if (!allowDefault)
            {
                throw new ParseFault(equals.Pos, "parameters take no default values");
            }
            var value = Next();
            if (value.Kind == TokenKind.Text)
            {
                field.Default = value.Value;
                field.DefaultIsText = true;
            }
            else if (value.Kind == TokenKind.Number)
            {
                // Parsing and formatting again gives one plain form, so "+007" becomes "7".
                // DefaultIsText stays false, which sets the number 7 apart from the text "7".
                field.Default = ParseLong(value).ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                throw new ParseFault(value.Pos, "a default value is a quoted text or a whole number");
            }
        }
        return field;
    }

    /// <summary>
    /// Calls itself for element, key and value types, so containers nest: map&lt;string,
    /// list&lt;i32&gt;&gt; gives a Map whose Element is a List of I32. The closing "&gt;&gt;" needs
    /// no special care because the lexer emits each punctuation character as its own token.
    /// </summary>
    private TypeRef ParseType()
    {
        var word = ExpectWord("a type");
        switch (word.Value)
        {
            case "bool":
                return new TypeRef(TypeKind.Bool, word.Pos);
            case "i32":
                return new TypeRef(TypeKind.I32, word.Pos);
            case "i64":
                return new TypeRef(TypeKind.I64, word.Pos);
            case "double":
                return new TypeRef(TypeKind.Double, word.Pos);
            case "string":
                return new TypeRef(TypeKind.String, word.Pos);
            case "list":
            case "set":
                {
                    Expect("<");
                    var element = ParseType();
                    Expect(">");
                    return new TypeRef(word.Value == "list" ? TypeKind.List : TypeKind.Set, word.Pos) { Element = element };
                }
            case "map":
                {
                    Expect("<");
                    var key = ParseType();
                    Expect(",");
                    var value = ParseType();
                    Expect(">");
                    return new TypeRef(TypeKind.Map, word.Pos) { Key = key, Element = value };
                }
            // These names are refused here because the default case would otherwise take them for
            // user-defined types.
            case "byte":
            case "i8":
            case "i16":
            case "binary":
            case "uuid":
                throw new ParseFault(word.Pos, $"the type '{word.Value}' is not supported here");
            default:
                // Whatever other word appears is kept as written, including an include prefix as
                // in "shared.Color"; its Enum and Struct stay null at this stage.
                return new TypeRef(TypeKind.Named, word.Pos) { Name = word.Value };
        }
    }

    // The block of comment lines right above a definition, joined; null when there is none.
    private string? DocAbove(SourcePos pos)
    {
        var lines = new List<string>();
        for (var line = pos.Line - 1; comments.TryGetValue(line, out var text); line--)
        {
            // Inserted at the front because the lines are met from bottom to top.
            lines.Insert(0, text);
        }
        return lines.Count == 0 ? null : string.Join(" ", lines);
    }

    private Token Current => tokens[index];

    private Token Next()
    {
        var token = tokens[index];
        // The End token is returned but not passed, so further reads keep yielding it instead of
        // running off the list.
        if (token.Kind != TokenKind.End)
        {
            index++;
        }
        // Testing here covers all the Expect helpers, so an unclosed quote is reported as such and
        // not as an unexpected token.
        if (token.Kind == TokenKind.Unclosed)
        {
            throw new ParseFault(token.Pos, "a quoted text is not closed on its line");
        }
        return token;
    }

    private void Expect(string punct)
    {
        var token = Next();
        if (!token.Is(punct))
        {
            throw new ParseFault(token.Pos, $"expected '{punct}' but found {Describe(token)}");
        }
    }

    private Token ExpectWord(string what)
    {
        var token = Next();
        if (token.Kind != TokenKind.Word)
        {
            throw new ParseFault(token.Pos, $"expected {what} but found {Describe(token)}");
        }
        return token;
    }

    /// <summary>
    /// The lexer lets words contain dots for namespaces and prefixed types; names being declared
    /// must not have them, so they are refused here.
    /// </summary>
    private Token ExpectIdentifier(string what)
    {
        var token = ExpectWord(what);
        if (token.Value.IndexOf('.') >= 0)
        {
            throw new ParseFault(token.Pos, $"'{token.Value}' cannot contain a dot");
        }
        return token;
    }

    private Token ExpectNumber(string what)
    {
        var token = Next();
        if (token.Kind != TokenKind.Number)
        {
            throw new ParseFault(token.Pos, $"expected {what} but found {Describe(token)}");
        }
        return token;
    }

    private Token ExpectText(string what)
    {
        var token = Next();
        if (token.Kind != TokenKind.Text)
        {
            throw new ParseFault(token.Pos, $"expected {what} in quotes but found {Describe(token)}");
        }
        return token;
    }

    /// <summary>
    /// Separators are optional, and at most one is skipped: "a b" and "a, b" both parse, while the
    /// second comma in "a,, b" fails as the start of the next item.
    /// </summary>
    private void SkipSeparator()
    {
        if (Current.Is(",") || Current.Is(";"))
        {
            Next();
        }
    }

    private static int ParseInt(Token token)
    {
        // The lexer yields only an optional sign and digits, so a failure here means the number is
        // out of range, as with 2147483648.
        if (!int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new ParseFault(token.Pos, $"'{token.Value}' does not fit in 32 bits");
        }
        return value;
    }

    private static long ParseLong(Token token)
    {
        if (!long.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new ParseFault(token.Pos, $"'{token.Value}' does not fit in 64 bits");
        }
        return value;
    }

    /// <summary>
    /// Names a token for error messages. End has an empty value and a quoted text may be long, so
    /// both are described by kind instead.
    /// </summary>
    private static string Describe(Token token) => token.Kind switch
    {
        TokenKind.End => "the end of the file",
        TokenKind.Text or TokenKind.Unclosed => "a quoted text",
        _ => $"'{token.Value}'",
    };

    // Ends the parse of one file with the place of its first fault.
    private sealed class ParseFault : System.Exception
    {
        public ParseFault(SourcePos pos, string message)
            : base(message)
        {
            Pos = pos;
        }

        /// <summary>
        /// Kept apart from the message so that Parse can pass both on to IdlError.
        /// </summary>
        public SourcePos Pos { get; }
    }
}
